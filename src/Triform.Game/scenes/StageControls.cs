using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Player;
using Triform.Game.Stage;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// The control canvases of the forms: a stick bottom-left, action buttons bottom-right, and the
/// missile stock both in the top bar and on the missile button.
/// </summary>
public static class StageControls
{
    public const string CharacterCanvas = "CharacterCanvas";
    public const string DeerCanvas = "deercanvas";
    public const string CarCanvas = "CarCanvas";

    private static readonly Vector2 Big = new(132f, 132f);
    private static readonly Vector2 Small = new(96f, 96f);

    public const string FireButton = "FireButton";
    public const string MissileButton = "MissileButton";
    public const string PowerButton = "PowerButton";

    // Gamepad buttons (named input buttons the host feeds) that work the shot buttons.
    public const string FireInput = "Fire1";
    public const string MissileInput = "Fire3";
    public const string PowerInput = "Fire4";

    public static SceneObject BuildCharacter(GameWorld world, maincontroller controller, ShootingExample? gun)
    {
        var canvas = Canvas(world, CharacterCanvas, sortOrder: 5);
        Stick(canvas);
        var (top, badge) = Actions(canvas, gun);
        controller.NOMIZZILEplayer = top;
        controller.NOMIZZILE1player = badge;
        return canvas;
    }

    /// <summary>The animal's canvas, hidden until the robot turns into the animal.</summary>
    public static SceneObject BuildDeer(GameWorld world, maincontroller controller)
    {
        var canvas = Canvas(world, DeerCanvas, sortOrder: 5);
        Stick(canvas);
        var (top, badge) = Actions(canvas, null);
        controller.NOMIZZILEanimal = top;
        controller.NOMIZZILE1animal = badge;
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>The car's canvas, hidden until the robot turns into the car: a stick and the roof gun's fire button.</summary>
    public static SceneObject BuildCar(GameWorld world, carshooting gun)
    {
        var canvas = Canvas(world, CarCanvas, sortOrder: 5);
        Stick(canvas);
        var fire = Button(canvas, FireButton, "FIRE", BottomRight, Center, new Vector2(-110f, -110f), Big, Negative with { A = 0.8f }, gun.Fire, 28);
        Shortcuts(fire, Key.Space, FireInput);
        canvas.SetActive(false);
        return canvas;
    }

    private static void Stick(SceneObject canvas)
    {
        var pad = Box(canvas, "Joystick", BottomLeft, Center, new Vector2(190f, -180f), new Vector2(230f, 230f), Ink, 115f);
        var stick = pad.SceneObject.AddComponent<OnScreenJoystick>();
        stick.Range = 90f;
        Box(pad.SceneObject, "Knob", Center, Center, Vector2.Zero, new Vector2(96f, 96f), Pale with { A = 0.55f }, 48f).RaycastTarget = false;
    }

    // Returns the missile count in the top bar and the one on the missile button.
    private static (Text Top, Text Badge) Actions(SceneObject canvas, ShootingExample? gun)
    {
        var fire = Button(canvas, FireButton, "FIRE", BottomRight, Center, new Vector2(-110f, -110f), Big, Negative with { A = 0.8f }, gun == null ? null : gun.shooterbullet, 28);
        Shortcuts(fire, Key.Space, FireInput);
        OnScreen(canvas, "JumpButton", "JUMP", new Vector2(-270f, -80f), Small, Neutral, "Jump", Key.J);
        OnScreen(canvas, "MeleeButton", "HIT", new Vector2(-110f, -270f), Small, Neutral, "Fire2", Key.K);
        OnScreen(canvas, "SprintButton", "RUN", new Vector2(-400f, -70f), Small, Neutral, "Sprint", Key.LeftShift);
        var missile = Button(canvas, MissileButton, "MISSILE", BottomRight, Center, new Vector2(-250f, -220f), Small, Accent, gun == null ? null : gun.shooter, 18);
        Shortcuts(missile, Key.M, MissileInput);
        var badge = Box(missile.SceneObject, "Badge", TopRight, Center, new Vector2(-8f, 8f), new Vector2(40f, 40f), Negative, 20f).SceneObject;
        var badgeText = Label(badge, "NOMIZZILE1", "0", TopLeft, TopLeft, Vector2.Zero, Vector2.Zero, 22);
        badgeText.RectTransform.Stretch();
        PowerMeter(canvas, gun);

        var chip = Box(canvas, "Missiles", TopRight, TopRight, new Vector2(-576f, 20f), new Vector2(150f, 64f), Ink, 14f).SceneObject;
        Label(chip, "Caption", "MISSILES", TopLeft, TopLeft, new Vector2(0f, 4f), new Vector2(150f, 20f), 15, color: Accent);
        var top = Label(chip, "NOMIZZILE", "0", TopLeft, TopLeft, new Vector2(0f, 24f), new Vector2(150f, 36f), 28);
        return (top, badgeText);
    }

    /// <summary>A ring that fills around the power button; the button stays dead until the ring is full.</summary>
    private static void PowerMeter(SceneObject canvas, ShootingExample? gun)
    {
        var ring = Box(canvas, "PowerMeter", BottomRight, Center, new Vector2(-270f, -360f), Small + new Vector2(18f, 18f), GemBlue, (Small.X + 18f) * 0.5f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        var power = Button(ring.SceneObject, PowerButton, "POWER", Center, Center, Vector2.Zero, Small, Neutral, gun == null ? null : gun.shooterpower, 18);
        Shortcuts(power, Key.L, PowerInput);
        power.Interactable = false;
        ring.SceneObject.AddComponent<powerfill>();
    }

    private static void Shortcuts(Button button, Key key, string input)
    {
        button.Shortcut = key;
        button.ShortcutButton = input;
    }

    private static void OnScreen(SceneObject canvas, string name, string caption, Vector2 position, Vector2 size, Engine.Rendering.Color color, string input, Key key)
    {
        var image = Box(canvas, name, BottomRight, Center, position, size, color with { A = 0.8f }, size.X * 0.5f);
        var button = image.SceneObject.AddComponent<OnScreenButton>();
        button.ButtonName = input;
        button.Shortcut = key;
        button.TargetGraphic = image;
        Label(image.SceneObject, "Label", caption, TopLeft, TopLeft, Vector2.Zero, Vector2.Zero, size.X > 100f ? 28 : 20).RectTransform.Stretch();
    }
}
