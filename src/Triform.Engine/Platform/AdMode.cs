using Triform.Engine.Core;

namespace Triform.Engine.Platform;

/// <summary>How the simulated ad networks behave; the command line's <c>--ads</c> picks one for both.</summary>
public enum AdMode
{
    /// <summary>Ads load a few seconds after they are asked for; full-screen ads play until closed, skipped or watched.</summary>
    Default,
    /// <summary>Ads load at once; full-screen ads play until closed, skipped or watched.</summary>
    Ready,
    /// <summary>No fill: nothing ever loads and every show fails.</summary>
    None,
    /// <summary>Display loads fail with a network error; videos are offered but every show fails.</summary>
    Fail,
    /// <summary>Ads load at once; every full-screen ad is closed or skipped by the viewer as soon as it opens.</summary>
    Skip,
}

public static class AdModes
{
    /// <summary>The command-line words, in the order the help lists them.</summary>
    public static readonly string[] Words = ["ready", "none", "fail", "skip"];

    /// <summary>The mode a command-line word names: "ready", "none", "fail", "skip", or null for the default.</summary>
    public static AdMode Parse(string? word) => word switch
    {
        null or "" => AdMode.Default,
        "ready" => AdMode.Ready,
        "none" => AdMode.None,
        "fail" => AdMode.Fail,
        "skip" => AdMode.Skip,
        _ => throw new ArgumentException($"Unknown ad mode '{word}'.", nameof(word)),
    };
}

/// <summary>
/// Holds the game clock while a full-screen ad is up, as a phone suspends the game under one, and
/// gives back whatever time scale the game had set once the ad ends.
/// </summary>
internal sealed class ClockHold
{
    private float? _held;

    public void Hold(Time time)
    {
        _held ??= time.TimeScale;
        time.TimeScale = 0f;
    }

    public void Release(Time time)
    {
        if (_held is not { } scale) return;
        time.TimeScale = scale;
        _held = null;
    }
}
