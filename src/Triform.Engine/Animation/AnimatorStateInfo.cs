namespace Triform.Engine.Animation;

/// <summary>What a layer plays: the state's names, its normalised time and its cycle length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(StateDefinition? state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    internal StateDefinition? State { get; }

    /// <summary>The state's own name ("Active"); empty when the layer has no state.</summary>
    public string Name => State?.Name ?? "";

    /// <summary>"Layer.State", e.g. "Base Layer.Active".</summary>
    public string FullName => State?.FullName ?? "";

    /// <summary>Cycles played: the whole part counts completed loops, the fraction is the point in the current one.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Length => State?.Length ?? 0f;

    public bool Loop => State?.Loop ?? false;

    /// <summary>The state's playback rate including the controller's speed.</summary>
    public float Speed { get; }

    /// <summary>True for the state's own name or its full "Layer.State" name.</summary>
    public bool IsName(string name) => State != null && (State.Name == name || State.FullName == name);
}
