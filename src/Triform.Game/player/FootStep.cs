using Triform.Engine.Audio;
using Triform.Engine.Core;

namespace Triform.Game.Player;

/// <summary>Step sounds, one clip per foot, played when the walk cycle puts that foot down.</summary>
public sealed class FootStep : Behaviour
{
    public const string SoundChildName = "FootStepSound";

    public float volume = 0.5f;
    public AudioClip? RightFootClip;
    public AudioClip? LeftFootClip;
    public AudioSource? Source;

    protected override void OnFirstFrame()
    {
        var child = World.CreateObject(SoundChildName, Transform);
        Source = child.AddComponent<AudioSource>();
        Source.PlayOnAwake = false;
        Source.Volume = volume;
    }

    /// <summary>The walk cycle's right-foot event.</summary>
    public void RightFoot() => Step(RightFootClip, "Footstep right");

    /// <summary>The walk cycle's left-foot event.</summary>
    public void LeftFoot() => Step(LeftFootClip, "Footstep left");

    // One-shots, so a quick cadence lets the steps overlap instead of cutting each other off.
    private void Step(AudioClip? clip, string trace)
    {
        if (clip == null) return;
        Source?.PlayOneShot(clip);
        Log.Trace(trace);
    }
}
