namespace Triform.Engine.Platform;

/// <summary>
/// The video a simulated network is playing, as a host draws it: full screen, a countdown and a
/// skip button. The host only reads it and calls <see cref="Skip"/>; the network ends it.
/// </summary>
public sealed class VideoAdOverlay
{
    public bool Visible { get; private set; }

    public string Placement { get; private set; } = "";

    /// <summary>Real seconds until the video counts as watched.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>Set by the skip button; the network ends the video on its next update.</summary>
    public bool SkipRequested { get; private set; }

    public void Skip()
    {
        if (Visible) SkipRequested = true;
    }

    internal void Begin(string placement, float seconds)
    {
        Visible = true;
        Placement = placement;
        SecondsLeft = seconds;
        SkipRequested = false;
    }

    internal void Advance(float realDelta) => SecondsLeft = MathF.Max(0f, SecondsLeft - realDelta);

    internal void End()
    {
        Visible = false;
        SkipRequested = false;
        SecondsLeft = 0f;
    }
}
