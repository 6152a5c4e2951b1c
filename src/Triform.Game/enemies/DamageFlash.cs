/*
 * Shows a hit by raising and then lowering the alpha of one material colour; ComponentHealth and
 * Health start it on each hit after stopping the run before, so a new flash climbs from the alpha
 * the last one left.
 */
using System.Collections;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Enemies;

/// <summary>The hit flash shared by whole-body and per-part health: "_DamageColor" up fast, down at half speed.</summary>
internal static class DamageFlash
{
    public static IEnumerator Run(Time time, Material? m, float speed)
    {
        if (m == null) yield break;
        var c = m.GetColor(Health.DamageColorProperty);
        while (c.A < 1f)
        {
            // The clamp to 1 ends the loop; at speed 10 the rise from 0 takes about 0.1 s and the
            // fall about 0.2 s.
            c = c.WithAlpha(MathF.Min(1f, c.A + speed * time.DeltaTime));
            m.SetColor(Health.DamageColorProperty, c);
            yield return null;
        }
        yield return null;
        while (c.A > 0f)
        {
            c = c.WithAlpha(MathF.Max(0f, c.A - speed * 0.5f * time.DeltaTime));
            m.SetColor(Health.DamageColorProperty, c);
            yield return null;
        }
    }
}
