/*
 * Assembles the robot selection screen: a 3D showroom behind a canvas whose controls are wired to
 * one BuilderSelection component. Build creates the stand, canvas and component first, because the
 * helpers after them parent their controls to the canvas and store references or take click
 * handlers from the component. The Versions table drives the robots, text panels and prices, which
 * share one index. Everything is created up front and the parts not needed for the first version
 * are deactivated, so the opening state is version 0 with SELECT showing.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Content.Effects;
using Triform.Game.Frontend;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// Robot selection: the chosen version turning on its stand in the city, the arrows either side,
/// its name, price and lock under it, the coin total top right, and the two dialogs.
/// </summary>
public static class BuilderSelectionScene
{
    /// <summary>
    /// These are object names, not captions: SelectButton holds "NextBtn" while the button reads
    /// SELECT. Code that looks a control up by name depends on the values.
    /// </summary>
    public const string LeftArrow = "LeftButton";
    public const string RightArrow = "RightButton";
    public const string BuyButton = "BuyBtn";
    public const string SelectButton = "NextBtn";
    public const string BackButton = "BackButton";
    public const string PurchasedDialog = "PurchasedDailogue";
    public const string InsufficientDialog = "InsufficientCashDialogue";

    /// <summary>The five versions in browsing order: unlock key (object name), shown name, price in coins, and a line about them.</summary>
    public static readonly (string Key, string Title, int Price, string About)[] Versions =
    [
        ("Set 1 YELLOW", "YELLOW JACKET", 0, "The first of the line: a yellow robot, a red car and a red beast."),
        ("Set 2 RED", "RED RUNNER", 300, "A red robot that folds into a yellow car and a yellow beast."),
        ("Set 1 BLUE", "BLUE STEEL", 500, "Blue from head to wheel, with white trim."),
        ("Set 1 GREEN", "GREEN GUARD", 800, "Green plating and hazard-stripe trim."),
        ("Set 1 PURPLE", "PURPLE BOLT", 1200, "Purple armour crackling with energy trim."),
    ];

    public static void Build(GameWorld world)
    {
        Showroom.City(world);
        var stand = Showroom.Stand(world, Showroom.StandPosition, speed: 16f);
        Showroom.Camera(world, new Vector3(0f, 1.7f, -6.6f), new Vector3(0f, 1.15f, 0f), 44f);
        var (music, tap) = MenuKit.Sounds(world);
        var (canvas, scope) = MenuKit.Screen(world, "BuilderSelectionCanvas");
        var screen = canvas.AddComponent<BuilderSelection>();
        screen.Music = music;
        screen.TapSound = tap;
        screen.starting = stand;
        // The ring hangs from the stand's parent, so it does not inherit the stand's own rotation.
        // The stand must therefore have a parent here, or this line throws.
        screen.ring = Ring(world, stand.Transform.Parent!.SceneObject);
        SkinSetup.Add(world.CreateObject("SkinSwapper"));

        // The three arrays run parallel to Versions, so an index means the same robot in each:
        // index 2 is "Set 1 BLUE", the BLUE STEEL panel and a price of 500. Reordering the table
        // moves all of them together.
        screen.Builders = new SceneObject?[Versions.Length];
        screen.BuilderProperties = new SceneObject?[Versions.Length];
        screen.UnlockPrice = new int[Versions.Length];
        for (var i = 0; i < Versions.Length; i++)
        {
            var robot = Showroom.Robot(stand, Versions[i].Key);
            screen.Builders[i] = robot;
            screen.UnlockPrice[i] = Versions[i].Price;
            screen.BuilderProperties[i] = Properties(canvas, Versions[i].Title, Versions[i].About);
            // Version 0 skips the deactivation below and is the one robot and panel left showing,
            // which must agree with the hidden left arrow, lock and buy button set up further
            // down.
            if (i == 0) continue;
            robot.SetActive(false);
            screen.BuilderProperties[i]!.SetActive(false);
        }

        TopBar(canvas, screen);
        Arrows(canvas, screen, scope);
        Purchase(canvas, screen, scope);
        screen.PurchasedDailogue = Dialog(canvas, screen, PurchasedDialog, "UNLOCKED!", Positive, "It is yours. Press SELECT to take it into the city.");
        // The 100 is plain text, not read from the reward, so it has to be edited by hand if the
        // payment per stage changes.
        screen.InsufficientCashDialogue = Dialog(canvas, screen, InsufficientDialog, "NOT ENOUGH COINS", Negative, "Clear more stages to earn coins: each one pays 100.");
        (screen.loading, screen.loadingBar) = MenuKit.LoadingPanel(canvas);
        MenuKit.Hint(canvas, "LEFT / RIGHT  browse      ENTER / A  buy or select      ESC / B  back");
        MenuKit.Fader(world);
    }

    private static void TopBar(SceneObject canvas, BuilderSelection screen)
    {
        Box(canvas, "Band", At(TopCenter, Vector2.Zero, new Vector2(4000f, 116f)), Ink with { A = 0.75f }, 0f);
        MenuKit.Secondary(canvas, BackButton, "BACK", At(TopLeft, new Vector2(40f, 30f), new Vector2(150f, 56f)), screen.BackBtn);
        Label(canvas, "Heading", "CHOOSE YOUR ROBOT", At(TopLeft, new Vector2(214f, 30f), new Vector2(600f, 56f)), 40, TextAnchor.MiddleLeft, Accent);
        // Caption and amount stack inside the 70-unit chip: the caption fills 6 to 26 from the top
        // and the amount 26 to 66.
        var chip = Box(canvas, "Coins", At(TopRight, new Vector2(-40f, 30f), new Vector2(190f, 70f)), Ink, 14f).SceneObject;
        Label(chip, "Caption", "COINS", At(TopLeft, new Vector2(0f, 6f), new Vector2(190f, 20f)), 16, color: Accent);
        screen.CoinText = Label(chip, "CoinText", "0", At(TopLeft, new Vector2(0f, 26f), new Vector2(190f, 40f)), 32);
    }

    private static SceneObject Properties(SceneObject canvas, string title, string about)
    {
        // Offsets grow downwards, so a negative y lifts the panel off the bottom edge. The buy and
        // select buttons reach from 42 to 118 units above that edge and this panel starts at 136,
        // leaving a gap of 18; a taller button needs the panel moved too.
        var panel = Box(canvas, "Properties " + title, At(BottomCenter, new Vector2(0f, -136f), new Vector2(640f, 96f)), Ink, 16f).SceneObject;
        Label(panel, "Name", title, At(TopCenter, new Vector2(0f, 10f), new Vector2(600f, 44f)), 36, color: Pale);
        Label(panel, "About", about, At(TopCenter, new Vector2(0f, 56f), new Vector2(600f, 30f)), 18, color: Pale with { A = 0.8f });
        return panel;
    }

    // The arrows browse with the pointer; the keys and the pad browse with left and right wherever the focus is.
    private static void Arrows(SceneObject canvas, BuilderSelection screen, FocusScope scope)
    {
        var left = MenuKit.Secondary(canvas, LeftArrow, "<", At(Center, new Vector2(-360f, -40f), new Vector2(96f, 96f)), screen.LeftClickMethod);
        var right = MenuKit.Secondary(canvas, RightArrow, ">", At(Center, new Vector2(360f, -40f), new Vector2(96f, 96f)), screen.RightClickMethod);
        foreach (var arrow in new[] { left, right })
        {
            // Sideways input already presses the arrows, so they stay out of the focus order and
            // focus can rest on the main button.
            arrow.SkipFocus = true;
            // Relies on the button having a child called "Label" with a Text on it; if that name
            // changes, the lookup gives null and building the scene throws.
            arrow.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 52;
        }
        screen.LeftButton = left.SceneObject;
        screen.RightButton = right.SceneObject;
        // Browsing starts at index 0, which has nothing to its left.
        screen.LeftButton.SetActive(false);
        // A negative step presses the left arrow; any other value, zero included, presses the
        // right one.
        scope.OnSideways = step => (step < 0 ? left : right).Press();
        scope.OnBack = screen.BackBtn;
    }

    // The lock mark sits over the stand with the price; buy and select share the bottom spot.
    private static void Purchase(SceneObject canvas, BuilderSelection screen, FocusScope scope)
    {
        // Held at a fixed distance from the top: in a taller window the canvas grows downwards
        // while the robot keeps its share of the height, so a mark placed from the centre sank onto its head.
        var lockMark = Box(canvas, "LockImg", At(TopCenter, new Vector2(0f, 100f), new Vector2(360f, 84f)), Ink with { A = 0.9f }, 18f).SceneObject;
        Padlock(lockMark);
        Label(lockMark, "Locked", "LOCKED", At(TopLeft, new Vector2(84f, 6f), new Vector2(260f, 30f)), 22, TextAnchor.MiddleLeft, Negative);
        var coin = Box(lockMark, "BuySprite", At(TopLeft, new Vector2(84f, 42f), new Vector2(30f, 30f)), Accent, 15f).SceneObject;
        Label(coin, "Mark", "C", Filling, 18, color: Ink);
        screen.BuySprite = coin;
        screen.LockInfo = Label(lockMark, "LockInfo", "0", At(TopLeft, new Vector2(122f, 38f), new Vector2(110f, 38f)), 30, TextAnchor.MiddleLeft);
        Label(lockMark, "Coins", "COINS", At(TopLeft, new Vector2(234f, 38f), new Vector2(110f, 38f)), 20, TextAnchor.MiddleLeft, Accent);
        screen.LockImg = lockMark;
        lockMark.SetActive(false);

        var buy = MenuKit.Primary(canvas, BuyButton, "BUY", At(BottomCenter, new Vector2(0f, -42f), new Vector2(320f, 76f)), screen.UnlockGun);
        ((Image)buy.TargetGraphic!).Color = Accent;
        var select = MenuKit.Primary(canvas, SelectButton, "SELECT", At(BottomCenter, new Vector2(0f, -42f), new Vector2(320f, 76f)), screen.SelectButton);
        screen.BuyBtn = buy.SceneObject;
        screen.NextBtn = select.SceneObject;
        // Buy and select have the same place and size, so one of them has to be hidden. The first
        // version costs 0, so select is the one shown and also takes the first focus.
        screen.BuyBtn.SetActive(false);
        // The invariant culture keeps the price's format independent of the machine's regional
        // settings.
        screen.LockInfo.Content = Versions[0].Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        scope.FirstFocus = select;
    }

    /// <summary>
    /// The hole has the chip's Ink colour, so the shackle looks like an open loop with walls of 8
    /// units: (36 - 20) / 2. The body comes last to cover the loop's lower end, overlapping it from
    /// 34 to 50. Both shapes are centred on x = 40.
    /// </summary>
    private static void Padlock(SceneObject chip)
    {
        var shackle = Box(chip, "Shackle", At(TopLeft, new Vector2(22f, 10f), new Vector2(36f, 40f)), Pale, 16f).SceneObject;
        Box(shackle, "Hole", At(TopCenter, new Vector2(0f, 8f), new Vector2(20f, 30f)), Ink, 9f);
        Box(chip, "Body", At(TopLeft, new Vector2(14f, 34f), new Vector2(52f, 40f)), Negative, 8f);
    }

    private static SceneObject Dialog(SceneObject canvas, BuilderSelection screen, string name, string title, Color accent, string text)
    {
        // Declared before the call because the lambda passed to Modal refers to it. The lambda
        // captures the variable, not its value at that moment, so it sees the panel once the
        // assignment is done; it must not run before Modal returns.
        SceneObject? panel = null;
        (panel, var card, var dialogScope) = MenuKit.Modal(canvas, name, title, accent, new Vector2(600f, 320f), () => screen.Ok(panel!));
        Label(card, "Text", text, At(TopCenter, new Vector2(0f, 110f), new Vector2(520f, 80f)), 24, color: Pale);
        dialogScope.FirstFocus = MenuKit.Primary(card, name + " Ok", "OK", At(BottomCenter, new Vector2(0f, -32f), new Vector2(220f, 64f)), () => screen.Ok(panel!));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A burst of gold sparks round the stand, played on every browse step.</summary>
    private static SceneObject Ring(GameWorld world, SceneObject stand)
    {
        var ring = world.CreateObject("ring", stand.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        ring.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        // Additive and unlit, so the sparks brighten what lies behind them and ignore the scene's
        // lights.
        var material = new Material("selection.ring", Color.White) { Blend = BlendMode.Additive, Unlit = true, MainTexture = EffectTextures.Spark() };
        FxBuild.Particles(ring, "Sparks", material, ps =>
        {
            // The end colour has zero alpha, so the sparks fade out as they turn from gold to
            // orange. The 88-degree cone opens almost flat, which throws them outwards, and the
            // negative gravity lifts them instead of pulling them down.
            FxBuild.Burst(ps, 70, 0.8f, 3.2f, 0.22f, new Color(1f, 0.8f, 0.3f), new Color(1f, 0.45f, 0.1f, 0f), 0.4f);
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 88f;
            ps.ShapeRadius = 1.5f;
            ps.GravityModifier = -0.2f;
        });
        return ring;
    }
}
