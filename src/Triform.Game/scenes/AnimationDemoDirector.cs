using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Tweening;

namespace Triform.Game.Scenes;

/// <summary>
/// Runs the animation showcase: the walker walks a curve and stops on a timer, the signal post
/// cross-fades between its clips, and the crate hops between two pads.
/// </summary>
public sealed class AnimationDemoDirector : Behaviour
{
    public const float WalkSeconds = 5f;
    public const float IdleSeconds = 3f;
    public const float SignalSeconds = 2.5f;

    public AnimationController? Walker;
    public LegacyAnimation? Signal;
    public Transform? Crate;
    public Vector3 PadA;
    public Vector3 PadB;

    private float _clock;
    private float _signalClock;
    private bool _toB = true;

    protected override void OnFirstFrame() => Hop();

    protected override void EachFrame()
    {
        var dt = Time.DeltaTime;
        _clock = (_clock + dt) % (WalkSeconds + IdleSeconds);
        var walking = _clock < WalkSeconds;
        Walker?.SetFloat("Forward", walking ? 1f : 0f, 0.3f, dt);
        Walker?.SetFloat("Turn", walking ? 1f : 0f, 0.3f, dt);

        _signalClock += dt;
        if (Signal == null || _signalClock < SignalSeconds) return;
        _signalClock = 0f;
        Signal.CrossFade(Signal.IsPlaying("wave") && Signal["wave"]!.Weight >= 1f ? "point" : "wave", 0.6f);
    }

    // Each landing starts the hop back, with a half turn in the air.
    private void Hop()
    {
        if (Crate == null || !Crate.SceneObject.IsAlive) return;
        var target = _toB ? PadB : PadA;
        _toB = !_toB;
        Crate.RotateTo(new Vector3(0f, _toB ? 0f : 180f, 0f), 1.2f);
        Crate.JumpTo(target, 1.5f, 2, 1.6f).SetDelay(0.4f).OnComplete(Hop);
    }
}
