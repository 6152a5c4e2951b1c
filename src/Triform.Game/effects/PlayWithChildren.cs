using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Effects;

/// <summary>Whenever the root system starts playing, the child systems start with it.</summary>
public sealed class PlayWithChildren : Behaviour
{
    private ParticleSystem? _root;
    private bool _wasPlaying;
    // A muzzle flash starts every shot; its systems are looked up into the same list each time.
    private readonly List<ParticleSystem> _systems = new();

    protected override void OnEnable() => _root = GetComponent<ParticleSystem>();

    protected override void EachFrame()
    {
        if (_root == null) return;
        var playing = _root.IsPlaying;
        if (playing && !_wasPlaying)
        {
            SceneObject.GetComponentsInChildren(_systems);
            foreach (var ps in _systems)
                if (!ReferenceEquals(ps, _root)) ps.Play();
        }
        _wasPlaying = playing;
    }
}
