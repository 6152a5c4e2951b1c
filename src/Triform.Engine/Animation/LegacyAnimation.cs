using Triform.Engine.Core;

namespace Triform.Engine.Animation;

/// <summary>
/// The legacy clip player: named clip states, each with its own time, speed, weight, layer and wrap
/// mode, played directly or cross-faded. Within a layer the states' weights share the bones they
/// drive; a higher layer takes its weight first and leaves the rest to lower ones; any weight left
/// over holds the bone at its rest pose. Bones that no playing state drives are left alone.
/// </summary>
public sealed partial class LegacyAnimation : Behaviour, IAnimated
{
    private const string QueuedSuffix = " - Queued Clone";

    private readonly List<AnimationState> _states = new();
    private readonly HashSet<string> _warned = new();

    int IAnimated.AnimationSlot { get; set; } = -1;

    /// <summary>Wrap mode of every state whose own wrap mode is <see cref="Animation.WrapMode.Default"/>.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    /// <summary>The clip <see cref="Play()"/> plays, and plays on enable when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The state of that name, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    public AnimationState AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    /// <summary>Adds a state playing <paramref name="clip"/> under <paramref name="newName"/>; an existing state of that name is replaced.</summary>
    public AnimationState AddClip(AnimationClip clip, string newName)
    {
        RemoveClip(newName);
        var s = new AnimationState(this, newName, clip);
        _states.Add(s);
        Clip ??= clip;
        LayersChanged();
        return s;
    }

    public void RemoveClip(string name)
    {
        var i = _states.FindIndex(s => s.Name == name);
        if (i < 0) return;
        _states.RemoveAt(i);
        LayersChanged();
    }

    public bool IsPlaying(string name) => Find(name)?.Enabled ?? false;

    public bool IsAnyPlaying
    {
        get
        {
            foreach (var s in _states)
                if (s.Enabled) return true;
            return false;
        }
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip != null && Play(Clip.Name);

    /// <summary>
    /// Plays a state at full weight at once and stops the others of its layer. A state that is
    /// already playing is not rewound.
    /// </summary>
    public bool Play(string name)
    {
        var s = Require(name);
        if (s == null) return false;
        CrossFade(s, 0f);
        return true;
    }

    /// <summary>Stops every state and rewinds it.</summary>
    public void Stop()
    {
        for (var i = _states.Count - 1; i >= 0; i--) StopState(_states[i]);
    }

    public void Stop(string name)
    {
        var s = Find(name);
        if (s != null) StopState(s);
    }

    /// <summary>
    /// Fades a state in to full weight over <paramref name="fadeLength"/> seconds while the other
    /// states of its layer fade out and stop. Calling it again while the fade runs changes nothing.
    /// </summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = Require(name);
        if (s != null) CrossFade(s, fadeLength);
    }

    private void CrossFade(AnimationState s, float fadeLength)
    {
        if (!(fadeLength > 0f))
        {
            for (var i = _states.Count - 1; i >= 0; i--)
                if (_states[i] != s && _states[i].Layer == s.Layer) StopState(_states[i]);
            s.Enabled = true;
            s.Weight = 1f;
            s.Fading = false;
            return;
        }
        var rate = 1f / fadeLength;
        foreach (var o in _states)
        {
            if (o == s || o.Layer != s.Layer || !o.Enabled) continue;
            FadeTo(o, 0f, rate, stops: true);
        }
        s.Enabled = true;
        FadeTo(s, 1f, rate, stops: false);
    }

    /// <summary>
    /// Cross-fades, starting at once, to a fresh copy of a state, so that the state can play again
    /// over itself. The copy goes away when it stops.
    /// </summary>
    public AnimationState? CrossFadeQueued(string name, float fadeLength = 0.3f)
    {
        var source = Require(name);
        if (source == null) return null;
        var copyName = name + QueuedSuffix;
        var copy = Find(copyName);
        if (copy == null || copy.Enabled)
        {
            copy = new AnimationState(this, copyName, source.Clip) { IsQueuedCopy = true };
            _states.Add(copy);
        }
        copy.CopySettingsFrom(source);
        copy.Time = 0f;
        copy.Weight = 0f;
        LayersChanged();
        CrossFade(copy, fadeLength);
        return copy;
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.For(World).Add(this);
        if (PlayAutomatically && Clip != null && !IsAnyPlaying) Play();
    }

    protected internal override void OnDisable() => AnimationSystem.For(World).Remove(this);

    private AnimationState? Find(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    private AnimationState? Require(string name)
    {
        var s = Find(name);
        if (s == null && _warned.Add(name)) Log.Warning($"The animation state {name} could not be played because it couldn't be found on '{Name}'.");
        return s;
    }

    private static void FadeTo(AnimationState s, float target, float rate, bool stops)
    {
        s.FadeTarget = target;
        s.FadeRate = rate;
        s.FadeStops = stops;
        s.Fading = true;
    }

    private void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0f;
        s.Weight = 0f;
        s.Fading = false;
        if (s.IsQueuedCopy)
        {
            _states.Remove(s);
            LayersChanged();
        }
    }
}
