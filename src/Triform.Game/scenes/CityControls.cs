using Triform.Engine.Core;
using Triform.Game.Player;
using Triform.Game.Stage;

namespace Triform.Game.Scenes;

/// <summary>The robot's controls on the city levels: the stick, the twin gun, jump, strike and the change to the car.</summary>
public static class CityControls
{
    public const string CanvasName = "PlayerCanvas";

    public static SceneObject Robot(GameWorld world, GameManager manager, ShootingExample gun)
    {
        var canvas = UiKit.Canvas(world, CanvasName, sortOrder: 5);
        StageControls.Stick(canvas);
        StageControls.FootButtons(canvas, gun.shooterbullet);
        StageControls.FormButton(canvas, StageControls.ToCarButton, "CAR", 0, manager.TurnOnObject, StageControls.CarKey, StageControls.CarInput);
        return canvas;
    }
}
