using Triform.Engine.Core;

namespace Triform.Engine.Physics;

/// <summary>The world's physics simulation; stepped by the loop once per fixed step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameWorld _world;

    internal PhysicsWorld(GameWorld world) => _world = world;

    internal GameWorld World => _world;

    internal void Step(float dt) { }

    public void Dispose() { }
}
