using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Frontend;

/// <summary>What the three openings do to the objects of their timelines; each step skips an object that is not there.</summary>
internal static class Openings
{
    /// <summary>The stage scene's build index, where every opening ends.</summary>
    public const int StageScene = 4;

    public static void Play(SceneObject? o, string state) => o?.GetComponent<AnimationController>()?.Play(state);

    public static void Particles(SceneObject? o, bool on)
    {
        if (o == null) return;
        foreach (var ps in o.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (on) ps.Play();
            else ps.Stop();
        }
    }
}
