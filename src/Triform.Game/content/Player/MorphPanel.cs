using System.Numerics;

namespace Triform.Game.Content.Player;

public enum PanelShape
{
    /// <summary>A bevelled block.</summary>
    Block,
    /// <summary>A thin plate painted differently on each side: it flips to show the other form's paint.</summary>
    Plate,
    Wheel,
    Gun,
    Antler,
}

/// <summary>
/// One moving piece of a transformation: where it sits in the robot, where it sits in the other
/// form, and when in the sequence it moves. A plate's front (+Z) side wears <see cref="Material"/>,
/// its back wears <see cref="BackMaterial"/>.
/// </summary>
public sealed record MorphPanel(
    string Name, PanelShape Shape, Vector3 Size, string Material, string? BackMaterial,
    Vector3 RobotPosition, Vector3 RobotEuler, Vector3 FormPosition, Vector3 FormEuler,
    float Delay, float Lift = 0.4f);
