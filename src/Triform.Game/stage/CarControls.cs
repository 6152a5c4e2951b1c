using Triform.Engine.Core;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>
/// Shows the car's control layout for the scheme chosen in the main menu's settings ("Controls"):
/// 1 (or none chosen) the stick, 2 tilt steering by the mouse with pedals, 3 a steering wheel
/// with pedals. Keys and the gamepad drive the car whatever the layout.
/// </summary>
public sealed class CarControls : Behaviour
{
    public SceneObject? Keyboard;
    public SceneObject? Tilt;
    public SceneObject? Wheel;

    protected override void OnEnable()
    {
        var scheme = this.Saved().GetInt(Keys.Controls);
        Keyboard?.SetActive(scheme is not (2 or 3));
        Tilt?.SetActive(scheme == 2);
        Wheel?.SetActive(scheme == 3);
    }
}
