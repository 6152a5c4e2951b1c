using Triform.Engine.Animation;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>Hands the animal's motor speed ("Forward") to its model's gait ("Forwarrd") each frame.</summary>
public sealed class AnimScript : Behaviour
{
    public SceneObject? deeranimation;
    public SceneObject? modelanimation;
    public float Animspeed;

    protected override void EachFrame()
    {
        var from = deeranimation?.GetComponent<AnimationController>();
        if (from == null) return;
        Animspeed = from.GetFloat("Forward");
        modelanimation?.GetComponent<AnimationController>()?.SetFloat("Forwarrd", Animspeed);
    }
}
