/*
 * Supplies the physics tests with worlds, pieces to put in them and a log of the callbacks they
 * raise. A test takes a fixture, adds boxes and balls to its world, attaches a recorder to the
 * object it wants to watch, then runs frames and reads the log. A box gets a collider and no
 * Rigidbody, so it serves as a fixed piece, while a ball gets both.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

/// <summary>Builders for small physics scenes; one frame of <see cref="FrameStep"/> runs exactly one physics step.</summary>
internal static class PhysicsScene
{
    public const double FrameStep = 0.02;

    public static WorldFixture NewFixture() => new(FrameStep);

    public static BoxCollider Box(GameWorld world, string name, Vector3 position, Vector3 size, int layer = Layers.Default)
    {
        var o = world.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// The centre sits half the 1 unit height below the origin, which puts the top face at y = 0.
    /// </summary>
    public static BoxCollider Ground(GameWorld world) => Box(world, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static Rigidbody Ball(GameWorld world, string name, Vector3 position, float radius = 0.5f)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Rigidbody>();
    }
}

/// <summary>Writes every contact and trigger call it receives as "Kind:other".</summary>
internal sealed class PhysicsRecorder : Component
{
    /// <summary>
    /// Kept in order of arrival, so a test can compare the whole sequence as well as count entries.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>
    /// Compares the whole string, kind and name together, so "Stay:wall" does not count
    /// "TStay:wall".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    protected internal override void OnContactBegin(Collision collision) => Calls.Add("Begin:" + collision.SceneObject.Name);
    protected internal override void OnContactStay(Collision collision) => Calls.Add("Stay:" + collision.SceneObject.Name);
    protected internal override void OnContactEnd(Collision collision) => Calls.Add("End:" + collision.SceneObject.Name);
    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("Enter:" + other.SceneObject.Name);
    protected internal override void OnTriggerStay(Collider other) => Calls.Add("TStay:" + other.SceneObject.Name);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("Exit:" + other.SceneObject.Name);
}
