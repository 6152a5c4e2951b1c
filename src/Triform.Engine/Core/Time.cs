namespace Triform.Engine.Core;

/// <summary>
/// The two clocks. "Frame time" is the scaled delta; "real time" the unscaled one. The world
/// advances them once per frame from the host's clock, capped so a stall never dumps seconds of
/// simulation into one frame.
/// </summary>
public sealed class Time
{
    /// <summary>Longest frame the simulation accepts; anything longer is treated as this.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    /// <summary>Fixed physics step in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Upper bound on catch-up steps in one frame (covers a capped frame at scale 1).</summary>
    public const int MaxPhysicsStepsPerFrame = 17;

    private float _timeScale = 1f;

    /// <summary>Global time scale; 0 pauses scaled time and physics. Negative or NaN is refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || float.IsInfinity(value) || value < 0f) return;
            _timeScale = value;
        }
    }

    /// <summary>Scaled delta of this frame (the fixed step while a physics step runs).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Scaled delta of this frame, whatever is running.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Unscaled delta of this frame, after the cap.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTimeSinceStart { get; private set; }

    /// <summary>Scaled time of the physics clock (advances in fixed steps).</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Shorthand used by game code: scaled seconds since start as a float.</summary>
    public float Elapsed => (float)TimeSinceStart;

    /// <summary>
    /// Share of a fixed step (0 to 1) left over after this frame's physics steps: how far drawing
    /// has come from the previous step's poses toward the latest ones.
    /// </summary>
    public float PhysicsAlpha { get; private set; }

    internal double PhysicsAccumulator;

    internal void BeginFrame(double realDelta)
    {
        if (double.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        var capped = (float)Math.Min(realDelta, MaxFrameDelta);
        UnscaledDeltaTime = capped;
        FrameDelta = capped * _timeScale;
        TimeSinceStart += FrameDelta;
        RealTimeSinceStart += capped;
        FrameCount++;
        PhysicsAccumulator += FrameDelta;
    }

    /// <summary>How many fixed steps this frame runs; leftover time beyond the cap is dropped.</summary>
    internal int TakePhysicsSteps()
    {
        if (_timeScale <= 0f) return 0;
        var steps = (int)Math.Floor(PhysicsAccumulator / FixedDeltaTime + 1e-9);
        if (steps > MaxPhysicsStepsPerFrame)
        {
            steps = MaxPhysicsStepsPerFrame;
            PhysicsAccumulator = 0;
        }
        else
        {
            PhysicsAccumulator -= steps * FixedDeltaTime;
            if (PhysicsAccumulator < 0) PhysicsAccumulator = 0;
        }
        PhysicsAlpha = (float)Math.Min(1.0, PhysicsAccumulator / FixedDeltaTime);
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
