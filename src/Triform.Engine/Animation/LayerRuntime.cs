namespace Triform.Engine.Animation;

/// <summary>Playback of one controller layer: the current state, and the next one while blending.</summary>
internal sealed class LayerRuntime
{
    public LayerRuntime(LayerDefinition definition)
    {
        Definition = definition;
        Reset();
    }

    public LayerDefinition Definition { get; }
    public float Weight;
    public StateDefinition? Current;
    public double CurrentTime;
    public StateDefinition? Next;
    public double NextTime;
    public float TransitionElapsed;
    public float TransitionDuration;

    /// <summary>Frame in which the current state was entered; that frame shows its entry time.</summary>
    public long EnteredFrame = -1;

    public float CurrentNormalizedTime => Current == null ? 0f : (float)(CurrentTime / Current.Length);
    public float NextNormalizedTime => Next == null ? 0f : (float)(NextTime / Next.Length);
    public float TransitionWeight => Next == null ? 0f : TransitionDuration <= 0f ? 1f : Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f);

    public void Reset()
    {
        Weight = Definition.DefaultWeight;
        Current = Definition.DefaultState;
        CurrentTime = 0;
        Next = null;
        EnteredFrame = -1;
    }

    /// <summary>Switches at once; a negative-infinite time keeps a state that already plays where it is.</summary>
    public void Enter(StateDefinition state, float normalizedTime, long frame)
    {
        var keep = float.IsNegativeInfinity(normalizedTime) && state == Current && Next == null;
        Next = null;
        if (keep) return;
        Current = state;
        CurrentTime = float.IsFinite(normalizedTime) ? normalizedTime * state.Length : 0;
        EnteredFrame = frame;
    }

    public void BeginTransition(StateDefinition to, float duration, long frame)
    {
        if (duration <= 0f)
        {
            Enter(to, 0f, frame);
            return;
        }
        Next = to;
        NextTime = 0;
        TransitionElapsed = 0f;
        TransitionDuration = duration;
    }

    public void FinishTransition()
    {
        Current = Next;
        CurrentTime = NextTime;
        Next = null;
    }

    /// <summary>A state's time within its cycle: wrapped when it loops, held at the end when not.</summary>
    public static float CycleTime(StateDefinition s, double time)
    {
        if (!s.Loop) return (float)Math.Clamp(time, 0, s.Length);
        var t = time % s.Length;
        if (t < 0) t += s.Length;
        return (float)t;
    }
}
