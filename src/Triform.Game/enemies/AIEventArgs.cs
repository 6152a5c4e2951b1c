using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>What a soldier's hit, dying and dead notices carry: the soldier as it is at that moment.</summary>
public sealed class AIEventArgs
{
    public string name;
    public Vector3 position;
    public Quaternion rotation;
    public float health;
    public string tag;

    public AIEventArgs(SceneObject soldier, float health)
    {
        name = soldier.Name;
        position = soldier.Transform.Position;
        rotation = soldier.Transform.Rotation;
        this.health = health;
        tag = soldier.Tag;
    }
}
