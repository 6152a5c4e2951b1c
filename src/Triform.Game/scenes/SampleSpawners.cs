using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Scenes;

/// <summary>Throws a spark up every so often; each spark's own collision effect ends it.</summary>
public sealed class SampleFountain : Behaviour
{
    public Template? Spark;
    public float Interval = 0.35f;
    public float Speed = 7f;

    private float _wait;

    protected override void EachFrame()
    {
        if (Spark == null) return;
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = Interval;
        var spread = World.Random.InsideUnitCircle * 0.35f;
        var spark = World.Instantiate(Spark, Transform.Position + new Vector3(0f, 0.8f, 0f));
        var body = spark.GetComponent<Rigidbody>();
        if (body != null) body.Velocity = Vector3.Normalize(new Vector3(spread.X, 1f, spread.Y)) * Speed;
    }
}

/// <summary>Keeps a post manned: when its soldier is gone, a new one takes its place a moment later.</summary>
public sealed class SampleSpawner : Behaviour
{
    public Func<SceneObject, SceneObject>? Make;
    public float Delay = 3f;

    private SceneObject? _current;
    private float _wait;

    protected override void EachFrame()
    {
        if (Make == null) return;
        if (_current.Exists()) return;
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _current = Make(SceneObject);
        _wait = Delay;
    }
}
