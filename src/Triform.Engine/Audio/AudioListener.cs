using Triform.Engine.Core;

namespace Triform.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera; spatial sources fade with distance from it.
/// Several cameras may each carry one: the listener on the main camera in use is the one that hears.
/// </summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => World.Audio().Listeners.Add(this);
    protected internal override void OnDisable() => World.Audio().Listeners.Remove(this);
}
