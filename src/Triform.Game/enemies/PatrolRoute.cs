using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Enemies;

/// <summary>The points a droid patrols between when it is not chasing anyone.</summary>
public sealed class PatrolRoute : Component
{
    public bool pingPong;
    public Transform[] points = [];

    public Vector3 GetPoint(int index) => points[index].Position;
}
