using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;

namespace Triform.Game.Player;

/// <summary>
/// Steers <see cref="ThirdPersonCharacter"/> relative to the main camera and, while the stick is
/// at rest, keeps the character facing <see cref="Targetu"/>.
/// </summary>
public sealed class ThirdPersonUserControl : Behaviour
{
    internal ThirdPersonCharacter? m_Character;
    internal Transform? m_Cam;
    internal Vector3 m_CamForward;
    internal Vector3 m_Move;
    internal bool m_Jump;

    /// <summary>The point the idle character turns to face.</summary>
    public SceneObject? Targetu;

    internal bool look;

    protected override void OnFirstFrame()
    {
        var camera = World.MainCamera();
        if (camera != null) m_Cam = camera.Transform;
        else Log.Warning(ControlMessages.NoMainCamera);
        m_Character = GetComponent<ThirdPersonCharacter>();
    }

    // A press kept over while the character is hidden would jump the moment it comes back.
    protected override void OnDisable() => m_Jump = false;

    protected override void EachFrame()
    {
        // GetButtonDown is true only on the frame of the press, and a physics step need not run in
        // that frame, so the press is held until a step has used it.
        if (!m_Jump) m_Jump = World.Input.GetButtonDown("Jump");
        if (look && Targetu.Exists()) Transform.LookAt(Targetu!.Transform.Position);
    }

    protected override void EachPhysicsStep()
    {
        var input = World.Input;
        var h = input.GetAxis("Horizontal");
        var v = input.GetAxis("Vertical");
        look = h == 0f && v == 0f;
        var crouch = input.GetKey(Key.C);

        if (m_Cam != null && m_Cam.SceneObject.IsAlive)
        {
            m_CamForward = MotorMath.FlattenForward(m_Cam.Forward);
            m_Move = v * m_CamForward + h * m_Cam.Right;
        }
        else
        {
            // With no live camera the world axes stand in: h = 1, v = 0 moves along +X.
            m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
        }

        m_Character?.Move(m_Move, crouch, m_Jump);
        m_Jump = false;
    }
}
