using Triform.Engine.Core;

namespace Triform.Engine.Animation;

internal static class AnimationEvents
{
    /// <summary>
    /// Sends the events whose point lies between two playback positions (normalised, unwrapped).
    /// Looping motions fire at every cycle they pass; others only in their first.
    /// </summary>
    public static void Fire(IReadOnlyList<AnimationEvent> events, double from, double to, bool loops, SceneObject target)
    {
        if (events.Count == 0 || from == to) return;
        var forward = to > from;
        var lo = forward ? from : to;
        var hi = forward ? to : from;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!loops)
            {
                if (Passed(e.NormalizedTime, lo, hi, forward)) target.SendMessage(e.FunctionName);
                continue;
            }
            var first = Math.Floor(lo - e.NormalizedTime);
            for (var k = first; k <= Math.Ceiling(hi - e.NormalizedTime); k++)
                if (Passed(k + e.NormalizedTime, lo, hi, forward)) target.SendMessage(e.FunctionName);
        }
    }

    // Half-open so that a point is passed exactly once across consecutive frames.
    private static bool Passed(double point, double lo, double hi, bool forward) =>
        forward ? point > lo && point <= hi : point >= lo && point < hi;
}
