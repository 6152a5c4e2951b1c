using Triform.Engine.Animation;
using Triform.Engine.Core;

namespace Triform.Game.Frontend;

/// <summary>Starts an animation state from its beginning each time its object is shown: a transformation rig revealed mid-scene.</summary>
public sealed class PlayStateOnShow : Behaviour
{
    public string State = "";

    protected override void OnEnable() => GetComponentInChildren<AnimationController>()?.Play(State, 0, 0f);
}
