using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Game.Content.Player;

namespace Triform.Game.Scenes;

/// <summary>Plays a transformation rig forward and back for as long as it is shown.</summary>
public sealed class TransformationLoop : Behaviour
{
    private AnimationController? _rig;
    private double _next;
    private bool _forward;

    protected override void OnFirstFrame() => _rig = GetComponentInChildren<AnimationController>();

    protected override void EachFrame()
    {
        if (_rig == null || Time.TimeSinceStart < _next) return;
        _forward = !_forward;
        _rig.Play(_forward ? "ulti" : "seedhi", 0, 0f);
        _next = Time.TimeSinceStart + TransformationRig.Duration + 1f;
    }
}
