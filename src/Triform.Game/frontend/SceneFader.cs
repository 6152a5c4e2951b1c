using System.Collections;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Frontend;

/// <summary>
/// A full-screen black overlay whose opacity follows <see cref="curve"/> over a fade clock in
/// scaled seconds: <see cref="FadeIn"/> runs the clock from 2 down to 0, <see cref="FadeOut"/>
/// from 0 up to 1. What a fade looks like is the curve's shape alone.
/// </summary>
public sealed class SceneFader : Behaviour
{
    private static readonly Published<SceneFader> Shared = new();

    /// <summary>The fader created last in this world; null when there is none.</summary>
    public static SceneFader? instance { get => Shared.Value; set => Shared.Value = value; }

    public Image? img;
    public AnimationCurve? curve;

    protected override void OnCreate() => Shared.Set(this);

    public void FadeTo() => StartRoutine(FadeIn());

    public IEnumerator FadeIn()
    {
        var t = 2f;
        do
        {
            t -= Time.DeltaTime;
            Apply(t);
            yield return null;
        }
        while (t > 0f);
    }

    /// <summary>Takes a scene name and loads nothing: a fade to the curve's end and no more.</summary>
    public IEnumerator FadeOut(string scene) => FadeOutt();

    public IEnumerator FadeOutt()
    {
        var t = 0f;
        do
        {
            t += Time.DeltaTime;
            Apply(t);
            yield return null;
        }
        while (t < 1f);
    }

    private void Apply(float t)
    {
        if (img == null || curve == null) return;
        img.Color = new Color(0f, 0f, 0f, Math.Clamp(curve.Evaluate(t), 0f, 1f));
    }
}
