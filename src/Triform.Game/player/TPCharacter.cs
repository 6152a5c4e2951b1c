using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Player;

/// <summary>
/// The robot's motor: probes the ground with a small sphere against <see cref="Mask"/>, shows
/// the aim button only on the ground, and can press the character onto the floor when enabled.
/// </summary>
public sealed class TPCharacter : CharacterMotor
{
    /// <summary>Layers that count as ground.</summary>
    public int Mask;

    public bool CanUseSprint;

    /// <summary>When set, every enable presses the character down onto the floor.</summary>
    public bool selection;

    public int Force = 50000;

    /// <summary>The on-screen aim button; hidden while airborne.</summary>
    public SceneObject? AimButton;

    public bool UseSprint() => CanUseSprint;

    protected override void OnEnable()
    {
        if (!selection) return;
        // Enabling can come before the first frame, when the body is not fetched yet.
        var body = m_Rigidbody ?? GetComponent<Rigidbody>();
        body?.AddForce(-Transform.Up * Force, ForceMode.Impulse);
    }

    protected override void CheckGroundStatus()
    {
        var radius = m_Capsule?.Radius ?? 0f;
        var origin = Transform.Position + Vector3.UnitY * (radius + 0.1f);
        if (World.Physics.SphereCast(origin, radius * 0.5f, -Vector3.UnitY, out var hit, m_GroundCheckDistance, Mask))
            Grounded(hit.Normal);
        else
            Airborne();
    }

    protected override void OnGroundedMove() => SetAimButton(true);

    protected override void OnAirborneMove() => SetAimButton(false);

    private void SetAimButton(bool shown)
    {
        if (AimButton.Exists()) AimButton!.SetActive(shown);
    }
}
