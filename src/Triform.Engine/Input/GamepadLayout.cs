using System.Numerics;

namespace Triform.Engine.Input;

/// <summary>Gamepad buttons by position, as on an Xbox-style pad.</summary>
public enum PadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Start, Back,
}

public enum PadStick { Left, Right }

/// <summary>One gamepad button: the named input buttons it holds (or the key it stands for) and how the controls table names it.</summary>
public sealed record PadBinding(PadButton Button, string Label, IReadOnlyList<string> Names, Key Key = Key.None);

/// <summary>
/// What each gamepad button and stick feeds. A button may hold a game input ("Jump") and a menu
/// input ("UI Submit") at once: menus only listen to the UI names and play only to the others.
/// The desktop host reads the pad through this table and input scripts press its buttons through
/// it, so a scripted pad and a real one act alike.
/// </summary>
public static class GamepadLayout
{
    public const string UiUp = "UI Up";
    public const string UiDown = "UI Down";
    public const string UiLeft = "UI Left";
    public const string UiRight = "UI Right";
    public const string UiSubmit = "UI Submit";
    public const string UiCancel = "UI Cancel";

    /// <summary>Stick deflection below this reads as rest.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>Deflection of the left stick that counts as a menu direction.</summary>
    public const float NavigateThreshold = 0.5f;

    public static readonly IReadOnlyList<PadBinding> Buttons =
    [
        new(PadButton.A, "A (bottom face)", ["Jump", UiSubmit]),
        new(PadButton.X, "X (left face)", ["Fire1"]),
        new(PadButton.B, "B (right face)", ["Fire2", UiCancel]),
        new(PadButton.Y, "Y (top face)", ["Fire3"]),
        new(PadButton.RightShoulder, "right shoulder", ["Fire4"]),
        new(PadButton.DpadUp, "D-pad up", ["Form Car", UiUp]),
        new(PadButton.DpadRight, "D-pad right", ["Form Deer", UiRight]),
        new(PadButton.DpadDown, "D-pad down", [UiDown]),
        new(PadButton.DpadLeft, "D-pad left", [UiLeft]),
        new(PadButton.LeftShoulder, "left shoulder", ["Sprint"]),
        new(PadButton.LeftTrigger, "left trigger", ["Sprint"]),
        new(PadButton.Start, "Start", [], Key.Escape),
    ];

    public static PadBinding? Find(PadButton button)
    {
        foreach (var b in Buttons)
            if (b.Button == button) return b;
        return null;
    }

    /// <summary>The pad button that holds a named input, for labels; null when no button does.</summary>
    public static PadBinding? ButtonFor(string inputName)
    {
        foreach (var b in Buttons)
            foreach (var n in b.Names)
                if (n == inputName) return b;
        return null;
    }

    /// <summary>The two axes a stick's X and the two its Y feed (up is +Y).</summary>
    public static (string[] X, string[] Y) StickAxes(PadStick stick) => stick == PadStick.Left
        ? (["Joystick Move X", "Horizontal"], ["Joystick Move Y", "Vertical"])
        : (["Mouse X"], ["Mouse Y"]);

    /// <summary>A raw deflection with the dead zone taken out, each part -1..1.</summary>
    public static Vector2 WithDeadZone(Vector2 raw) => new(Dead(raw.X), Dead(raw.Y));

    /// <summary>Which menu directions a left-stick deflection (up is +Y) holds.</summary>
    public static void Directions(Vector2 stick, ISet<string> held)
    {
        if (stick.Y >= NavigateThreshold) held.Add(UiUp);
        if (stick.Y <= -NavigateThreshold) held.Add(UiDown);
        if (stick.X >= NavigateThreshold) held.Add(UiRight);
        if (stick.X <= -NavigateThreshold) held.Add(UiLeft);
    }

    public static readonly IReadOnlyList<string> DirectionNames = [UiUp, UiDown, UiLeft, UiRight];

    private static float Dead(float v) => float.IsFinite(v) && MathF.Abs(v) >= DeadZone ? Math.Clamp(v, -1f, 1f) : 0f;
}
