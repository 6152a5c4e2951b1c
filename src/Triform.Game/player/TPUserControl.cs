using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;

namespace Triform.Game.Player;

/// <summary>
/// Reads the on-screen stick and buttons (and whatever the host binds to them) and drives
/// <see cref="TPCharacter"/> relative to the character's own facing, once per physics step.
/// </summary>
public sealed class TPUserControl : Behaviour
{
    internal TPCharacter? m_Character;
    internal Vector3 m_Move;
    internal bool m_Jump;

    /// <summary>In the character-selection scene nothing is read and the motor is left alone.</summary>
    public bool SelectionSecen;

    internal float h;
    internal float v;

    // Frames can pass without a physics step; a melee press waits for the next one like a jump.
    private bool _melee;

    protected override void OnFirstFrame()
    {
        if (World.MainCamera() == null) Log.Warning(ControlMessages.NoMainCamera);
        m_Character = GetComponent<TPCharacter>();
    }

    // A form change can hide the robot between a press and the step that takes it; a press kept
    // over would jump or strike the moment the robot comes back, seconds later.
    protected override void OnDisable()
    {
        m_Jump = false;
        _melee = false;
    }

    protected override void EachFrame()
    {
        var input = World.Input;
        if (!m_Jump) m_Jump = input.GetButtonDown("Jump");
        if (!_melee) _melee = input.GetButtonDown("Fire2");
    }

    protected override void EachPhysicsStep()
    {
        if (SelectionSecen) return;
        var input = World.Input;
        h = input.GetAxis("Joystick Move X");
        v = input.GetAxis("Joystick Move Y");
        var crouch = input.GetKey(Key.C);

        m_Move = v * Transform.Forward + h * Transform.Right;

        if (_melee) GetComponent<AnimationController>()?.SetTrigger("Melee");
        _melee = false;

        if (m_Character != null)
        {
            m_Move = MotorMath.ApplySprintRule(m_Move, m_Character.CanUseSprint, input.GetButton("Sprint"));
            m_Character.Move(m_Move, crouch, m_Jump);
        }
        m_Jump = false;
    }
}
