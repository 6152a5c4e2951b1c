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

    public const string ToCarButton = "ToCarButton";
    public const string ToDeerButton = "ToDeerButton";
    public const string CarToRobotButton = "CarToRobotButton";
    public const string DeerToRobotButton = "DeerToRobotButton";

    // The car change and the animal change each keep one key and one gamepad button, both ways.
    public const Key CarKey = Key.T;
    public const Key DeerKey = Key.G;
    public const string CarInput = "Form Car";
    public const string DeerInput = "Form Deer";

    public static SceneObject BuildCharacter(GameWorld world, maincontroller controller, ShootingExample? gun)
    {
        var canvas = Canvas(world, CharacterCanvas, sortOrder: 5);
        Stick(canvas);
        var (top, badge) = Actions(canvas, gun);
        FormButton(canvas, ToCarButton, "CAR", 0, controller.RobotToCar, CarKey, CarInput);
        FormButton(canvas, ToDeerButton, "DEER", 1, controller.RobotTodeer, DeerKey, DeerInput);
        controller.NOMIZZILEplayer = top;
        controller.NOMIZZILE1player = badge;
        return canvas;
    }

    /// <summary>The animal's canvas, hidden until the robot turns into the animal.</summary>
    public static SceneObject BuildDeer(GameWorld world, maincontroller controller, ShootingExample? gun)
    {
        var canvas = Canvas(world, DeerCanvas, sortOrder: 5);
        Stick(canvas);
        var (top, badge) = Actions(canvas, gun);
        FormButton(canvas, DeerToRobotButton, "ROBOT", 0, controller.deerToCharacter, DeerKey, DeerInput);
        controller.NOMIZZILEanimal = top;
        controller.NOMIZZILE1animal = badge;
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// The car's canvas, hidden until the robot turns into the car: a stick, the roof gun's fire
    /// button, the way back to the robot and the follow camera's zoom.
    /// </summary>
    public static SceneObject BuildCar(GameWorld world, Action toRobot, carshooting gun, CameraZoom? zoom)
    {
        var canvas = Canvas(world, CarCanvas, sortOrder: 5);
        CarLayouts(canvas);
        var fire = Button(canvas, FireButton, "FIRE", At(BottomRight, Center, new Vector2(-110f, -110f), Big), Negative with { A = 0.8f }, gun.Fire, 28);
        Shortcuts(fire, Key.Space, FireInput);
        FormButton(canvas, CarToRobotButton, "ROBOT", 0, toRobot, CarKey, CarInput);
        if (zoom != null)
        {
            Touch(Button(canvas, "ZoomIn", "+", At(TopRight, new Vector2(-20f, 176f), new Vector2(56f, 56f)), Neutral, zoom.pointerUp, 30), "ZOOM IN").Shortcut = Key.Z;
            Touch(Button(canvas, "ZoomOut", "-", At(TopRight, new Vector2(-84f, 176f), new Vector2(56f, 56f)), Neutral, zoom.pointerDown, 30), "ZOOM OUT").Shortcut = Key.X;
        }
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>The aim mark a form's aim holder moves: a ring-like disc hung from the canvas's top-left corner.</summary>
    public static Image AimMark(SceneObject canvas)
    {
        var mark = Box(canvas, "aim", At(TopLeft, Center, new Vector2(-100f, -100f), new Vector2(34f, 34f)), Pale with { A = 0.35f }, 17f);
        mark.RaycastTarget = false;
        Box(mark.SceneObject, "Dot", At(Center, Vector2.Zero, new Vector2(8f, 8f)), Negative, 4f).RaycastTarget = false;
        return mark;
    }

    // A form change button in the column under the top bar's right end; slot 0 is the top one.
    internal static void FormButton(SceneObject canvas, string name, string caption, int slot, Action change, Key key, string input)
    {
        var button = Button(canvas, name, caption, At(TopRight, new Vector2(-20f, 104f + slot * 66f), new Vector2(128f, 56f)), GemBlue with { A = 0.85f }, change, 22);
        Shortcuts(button, key, input);
    }

    internal static void Stick(SceneObject canvas)
    {
        var pad = Box(canvas, "Joystick", At(BottomLeft, Center, new Vector2(190f, -180f), new Vector2(230f, 230f)), Ink, 115f);
        Steers(pad.SceneObject, "MOVE", MoveActions);
        var stick = pad.SceneObject.AddComponent<OnScreenJoystick>();
        stick.Range = 90f;
        Box(pad.SceneObject, "Knob", At(Center, Vector2.Zero, new Vector2(96f, 96f)), Pale with { A = 0.55f }, 48f).RaycastTarget = false;
    }

    // Returns the missile count in the top bar and the one on the missile button.
    private static (Text Top, Text Badge) Actions(SceneObject canvas, ShootingExample? gun)
    {
        FootButtons(canvas, gun == null ? null : gun.shooterbullet);
        var missile = Button(canvas, MissileButton, "MISSILE", At(BottomRight, Center, new Vector2(-250f, -220f), Small), Accent, gun == null ? null : gun.shooter, 18);
        Shortcuts(missile, Key.M, MissileInput);
        var badge = Box(missile.SceneObject, "Badge", At(TopRight, Center, new Vector2(-8f, 8f), new Vector2(40f, 40f)), Negative, 20f).SceneObject;
        var badgeText = Label(badge, "NOMIZZILE1", "0", Filling, 22);
        PowerMeter(canvas, gun);

        var chip = Box(canvas, "Missiles", At(TopRight, new Vector2(-576f, 20f), new Vector2(150f, 64f)), Ink, 14f).SceneObject;
        Label(chip, "Caption", "MISSILES", At(TopLeft, new Vector2(0f, 4f), new Vector2(150f, 20f)), 15, color: Accent);
        var top = Label(chip, "NOMIZZILE", "0", At(TopLeft, new Vector2(0f, 24f), new Vector2(150f, 36f)), 28);
        return (top, badgeText);
    }

    /// <summary>
    /// The bullet button and the jump and strike buttons of a form on foot. No form of ours may
    /// sprint, so there is no button for it: Left Shift still holds "Sprint" for a character that may.
    /// </summary>
    internal static void FootButtons(SceneObject canvas, Action? fire)
    {
        var button = Button(canvas, FireButton, "FIRE", At(BottomRight, Center, new Vector2(-110f, -110f), Big), Negative with { A = 0.8f }, fire, 28);
        Shortcuts(button, Key.Space, FireInput);
        OnScreen(canvas, "JumpButton", "JUMP", new Vector2(-270f, -80f), Small, Neutral, "Jump", Key.J);
        OnScreen(canvas, "MeleeButton", "HIT", new Vector2(-110f, -270f), Small, Neutral, "Fire2", Key.K);
    }

    /// <summary>A ring that fills around the power button; the button stays dead until the ring is full, and a shot empties it.</summary>
    private static void PowerMeter(SceneObject canvas, ShootingExample? gun)
    {
        var ring = Box(canvas, "PowerMeter", At(BottomRight, Center, new Vector2(-270f, -360f), Small + new Vector2(18f, 18f)), GemBlue, (Small.X + 18f) * 0.5f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        var power = Button(ring.SceneObject, PowerButton, "POWER", At(Center, Vector2.Zero, Small), Neutral, gun == null ? null : gun.shooterpower, 18);
        // A shot spends the ring: it fills again over the next stretch of play before the next one.
        // The button goes dead with it at once, not at the meter's next frame, so a second press
        // in the same frame (a click and the key together) finds nothing to fire.
        power.OnClick.AddListener(() =>
        {
            ring.FillAmount = 0f;
            power.Interactable = false;
        });
        // A form change that cuts the shot off before it leaves hands the full ring back.
        if (gun != null) gun.PowerDropped += () => ring.FillAmount = 1f;
        // The ring is the power meter, so it and its button stay drawn when touch controls hide.
        Shortcuts(power, Key.L, PowerInput, touchOnly: false);
        power.Interactable = false;
        ring.SceneObject.AddComponent<powerfill>();
    }

    // Drawn for touch only: hidden by the touch-controls option, its key and pad button still work.
    private static T Touch<T>(T control, string? legend = null) where T : Selectable
    {
        var touch = control.GetComponent<TouchControl>() ?? control.SceneObject.AddComponent<TouchControl>();
        touch.Legend = legend ?? touch.Legend;
        return control;
    }

    private static readonly string[] MoveActions = ["move-forward", "move-left", "move-back", "move-right"];

    // A stick, wheel or pedal has no key of its own: the legend names the move keys and the pad's stick.
    private static void Steers(SceneObject control, string caption, IReadOnlyList<string> actions)
    {
        var touch = control.AddComponent<TouchControl>();
        touch.Legend = caption;
        touch.LegendActions = actions;
        touch.LegendPad = "L stick";
    }

    /// <summary>
    /// The key legend, bottom left where the stick is drawn: while the touch buttons hide it lists
    /// each hidden control's action with its key or pad button.
    /// </summary>
    public static KeyLegend Legend(SceneObject canvas)
    {
        const int size = 16;
        var holder = Fill(canvas, "KeyLegend");
        var legend = holder.AddComponent<KeyLegend>();
        var box = Box(holder, "Legend", At(BottomLeft, new Vector2(24f, -24f), new Vector2(214f, 40f)), Ink with { A = 0.6f }, 12f);
        box.RaycastTarget = false;
        legend.Panel = box.RectTransform;
        legend.LineHeight = size * 1.15f;
        legend.Margin = 10f;
        legend.Keys = Label(box.SceneObject, "Keys", "", At(TopLeft, new Vector2(10f, 10f), new Vector2(88f, 0f)), size, TextAnchor.UpperRight, Accent);
        legend.Actions = Label(box.SceneObject, "Actions", "", At(TopLeft, new Vector2(108f, 10f), new Vector2(100f, 0f)), size, TextAnchor.UpperLeft, Pale);
        Stretch(legend.Keys);
        Stretch(legend.Actions);
        box.SceneObject.SetActive(false);
        return legend;
    }

    // A column as tall as the box, whatever number of lines it grows to.
    private static void Stretch(Text column)
    {
        var rt = column.RectTransform;
        rt.AnchorMin = new Vector2(0f, 0f);
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, -20f);
    }

    /// <summary>
    /// The car's three steering layouts, one shown by the control scheme: the stick; tilt, which
    /// steers by the mouse, with pedals; and a wheel with pedals.
    /// </summary>
    private static void CarLayouts(SceneObject canvas)
    {
        var layouts = canvas.AddComponent<CarControls>();
        layouts.Keyboard = Fill(canvas, "KeyboardLayout");
        Stick(layouts.Keyboard);

        layouts.Tilt = Fill(canvas, "TiltLayout");
        var gauge = Box(layouts.Tilt, "Tilt", At(BottomCenter, new Vector2(0f, -40f), new Vector2(420f, 22f)), Ink, 11f);
        gauge.RaycastTarget = false;
        var tilt = gauge.SceneObject.AddComponent<OnScreenTilt>();
        var marker = Box(gauge.SceneObject, "Marker", At(Center, Vector2.Zero, new Vector2(34f, 34f)), Accent, 17f);
        marker.RaycastTarget = false;
        tilt.Marker = marker.RectTransform;
        Label(layouts.Tilt, "TiltCaption", "STEER WITH THE MOUSE", At(BottomCenter, new Vector2(0f, -70f), new Vector2(420f, 24f)), 16, color: Pale with { A = 0.8f });
        Pedals(layouts.Tilt);

        layouts.Wheel = Fill(canvas, "WheelLayout");
        var rim = Box(layouts.Wheel, "SteeringWheel", At(BottomLeft, Center, new Vector2(190f, -180f), new Vector2(250f, 250f)), Ink, 125f);
        Steers(rim.SceneObject, "STEER", ["move-left", "move-right"]);
        Box(rim.SceneObject, "Hub", At(Center, Vector2.Zero, new Vector2(90f, 90f)), Neutral with { A = 0.8f }, 45f).RaycastTarget = false;
        var knob = Box(rim.SceneObject, "Knob", At(Center, Vector2.Zero, new Vector2(46f, 46f)), Accent, 23f);
        knob.RaycastTarget = false;
        var wheel = rim.SceneObject.AddComponent<OnScreenWheel>();
        wheel.Knob = knob.RectTransform;
        wheel.KnobRadius = 100f;
        knob.RectTransform.AnchoredPosition = new Vector2(0f, -100f);
        Pedals(layouts.Wheel);
    }

    private static void Pedals(SceneObject layout)
    {
        Pedal(layout, "GasPedal", "GAS", new Vector2(-290f, -90f), Positive, 1f);
        Pedal(layout, "BrakePedal", "BRAKE", new Vector2(-420f, -90f), Negative, -1f);
    }

    private static void Pedal(SceneObject layout, string name, string caption, Vector2 position, Engine.Rendering.Color color, float value)
    {
        var image = Box(layout, name, At(BottomRight, Center, position, new Vector2(110f, 130f)), color with { A = 0.75f }, 18f);
        Steers(image.SceneObject, caption, [value > 0f ? "move-forward" : "move-back"]);
        var pedal = image.SceneObject.AddComponent<OnScreenPedal>();
        pedal.Axis = ArcadeCar.ThrottleAxis;
        pedal.AxisValue = value;
        pedal.TargetGraphic = image;
        Label(image.SceneObject, "Label", caption, Filling, 22);
    }

    private static void Shortcuts(Button button, Key key, string input, bool touchOnly = true)
    {
        if (touchOnly) Touch(button);
        button.Shortcut = key;
        button.ShortcutButton = input;
    }

    private static void OnScreen(SceneObject canvas, string name, string caption, Vector2 position, Vector2 size, Engine.Rendering.Color color, string input, Key key)
    {
        var image = Box(canvas, name, At(BottomRight, Center, position, size), color with { A = 0.8f }, size.X * 0.5f);
        var button = image.SceneObject.AddComponent<OnScreenButton>();
        image.SceneObject.AddComponent<TouchControl>();
        button.ButtonName = input;
        button.Shortcut = key;
        button.TargetGraphic = image;
        Label(image.SceneObject, "Label", caption, Filling, size.X > 100f ? 28 : 20);
    }
}
