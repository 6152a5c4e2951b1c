using Triform.Engine.Core;

namespace Triform.Engine.Tweening;

/// <summary>
/// Advances the tweens of one world each frame on scaled time, in the order they were started, so
/// that of two tweens writing the same value the later one shows.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameWorld _world;
    private readonly List<Tween?> _tweens = new();
    private int _holes;

    private TweenRunner(GameWorld world)
    {
        _world = world;
        world.AddSystem(FrameStage.Animation, Update);
    }

    internal static void Install(GameWorld world) => world.SetService(new TweenRunner(world));

    public static TweenRunner For(GameWorld world) => world.GetService<TweenRunner>()!;

    public Tween Start(Tween tween)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t != null && t.Target == tween.Target && Turns(t.Kind) == Turns(tween.Kind)) t.Kill();
        }
        _tweens.Add(tween);
        return tween;
    }

    // A move, a local move and a jump all place the transform, so the newest of them owns its
    // position; were an older one left to run, its last frame could land after the newer one's.
    private static bool Turns(TweenKind kind) => kind is TweenKind.Rotate or TweenKind.LocalRotate;

    /// <summary>Ends every running tween of a transform without completing it.</summary>
    public void KillAll(Transform target)
    {
        foreach (var t in _tweens)
            if (t != null && t.Target == target) t.Kill();
    }

    private void Update()
    {
        var dt = _world.Time.FrameDelta;
        // Tweens started from a completion callback join the list and take their first step next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t == null) continue;
            bool running;
            try { running = t.Step(dt); }
            catch (Exception e)
            {
                _world.Log.Error($"Tween of '{t.Target.Name}': {e}");
                running = false;
            }
            if (running && t.IsActive) continue;
            _tweens[i] = null;
            _holes++;
        }
        if (_holes * 2 >= _tweens.Count) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t == null) continue;
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
        _holes = 0;
    }
}
