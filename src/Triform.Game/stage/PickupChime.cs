using Triform.Engine.Audio;
using Triform.Engine.Core;

namespace Triform.Game.Stage;

/// <summary>
/// The sound of a pickup being collected. Pickups hide themselves as they are taken (and a
/// hidden object's sources stop), so the chime plays from this object, which stays.
/// </summary>
public sealed class PickupChime : Behaviour
{
    private static readonly Published<PickupChime> Shared = new();

    /// <summary>The stage's chime, if it has one.</summary>
    public static PickupChime? Instance { get => Shared.Value; private set => Shared.Value = value; }

    public AudioSource? Source;

    protected override void OnCreate() => Instance = this;

    public void Play() => Source?.Play();
}
