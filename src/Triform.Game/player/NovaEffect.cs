using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Player;

/// <summary>A blast at the feet each time the robot lands (and once when it first stands on the ground).</summary>
public sealed class NovaEffect : Behaviour
{
    public TPCharacter? _character;
    public ParticleSystem? NovaBlast;
    private bool canBlast;

    protected override void OnFirstFrame() => _character = GetComponent<TPCharacter>();

    protected override void EachFrame()
    {
        if (_character == null) return;
        if (!_character.m_IsGrounded)
        {
            canBlast = false;
            return;
        }
        if (canBlast) return;
        NovaBlast?.Play();
        Log.Trace("Nova blast");
        canBlast = true;
    }
}
