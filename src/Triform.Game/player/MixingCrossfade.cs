/*
 * Sets up the legacy clips once, then picks among them each frame from the input. The first frame
 * adds a copy of the shot limited to certain bones and sets wrap modes and layers. After that idle
 * or run is cross-faded every frame, with jump and shots started on top by button presses. Without
 * a clip player both steps return early.
 */
using Triform.Engine.Animation;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>
/// Legacy clips mixed by body part: idle and run follow "Vertical" (run backwards for negative
/// input), jump on "Jump", and on "Fire1" a shot that plays on the upper body alone while running.
/// </summary>
public sealed class MixingCrossfade : Behaviour
{
    public const string UpperBodyShot = "shootUpperBody";
    public static readonly string[] MixingPaths = ["mover/gun", "mover/roothandle/spine1"];

    private LegacyAnimation? _animation;

    protected override void OnFirstFrame()
    {
        _animation = GetComponent<LegacyAnimation>();
        if (_animation == null)
        {
            Log.Warning($"MixingCrossfade on '{Name}' has no clip player; it does nothing.");
            return;
        }
        var shoot = _animation["shoot"];
        if (shoot != null)
        {
            // The same clip under a second name, so the full-body and upper-body shots keep
            // separate settings.
            var upper = _animation.AddClip(shoot.Clip, UpperBodyShot);
            foreach (var path in MixingPaths)
            {
                var bone = Transform.Find(path);
                if (bone != null) upper.AddMixingTransform(bone);
                else Log.Warning($"MixingCrossfade on '{Name}' finds no '{path}'; the upper-body shot leaves it out.");
            }
        }
        _animation.WrapMode = WrapMode.Loop;
        // Comes after the general Loop setting, so these three play once as exceptions to it.
        foreach (var name in new[] { "jump", "shoot", UpperBodyShot })
        {
            var state = _animation[name];
            if (state != null) state.WrapMode = WrapMode.Once;
        }
        foreach (var name in new[] { "idle", "run" })
        {
            // A lower layer lets jump and the shots take over although idle or run is requested
            // each frame.
            var state = _animation[name];
            if (state != null) state.Layer = -1;
        }
        _animation.Stop();
    }

    protected override void EachFrame()
    {
        if (_animation == null) return;
        var input = World.Input;
        var v = input.GetAxis("Vertical");
        if (MathF.Abs(v) > 0.1f)
        {
            _animation.CrossFade("run");
            var run = _animation["run"];
            // Past the 0.1 dead zone the sign is never 0: an input of -0.4 plays run at speed -1,
            // backwards.
            if (run != null) run.Speed = MathF.Sign(v);
        }
        else _animation.CrossFade("idle");
        if (input.GetButtonDown("Jump")) _animation.CrossFade("jump", 0.3f);
        if (input.GetButtonDown("Fire1"))
        {
            // Judged by run's blend weight, not the input; a missing run clip counts as 0 and
            // gives the full-body shot.
            var running = (_animation["run"]?.Weight ?? 0f) > 0.5f;
            _animation.CrossFadeQueued(running ? UpperBodyShot : "shoot", 0.3f);
        }
    }
}
