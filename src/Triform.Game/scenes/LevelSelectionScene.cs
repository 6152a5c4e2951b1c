using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Ads;
using Triform.Game.Frontend;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// Stage selection: fifteen tiles in five columns, each with its number, its district's name and
/// skyline in the district's colour, and the marks the progress display switches: a lock over
/// it, a cleared badge, the newest stage's badge and its two highlights.
/// </summary>
public static class LevelSelectionScene
{
    public const string BackButton = "BackButton";
    private const int Columns = 5;
    /// <summary>
    /// Tile, Gap and Top are canvas units; Top leaves the first row 34 units below the 116-unit
    /// band that holds the heading.
    /// </summary>
    private static readonly Vector2 Tile = new(200f, 140f);
    private const float Gap = 26f;
    private const float Top = 150f;

    // Facade styles of the city kit, as a colour each; industrial districts are grey.
    private static readonly Color[] Facades =
    [
        new(0.66f, 0.30f, 0.22f), new(0.24f, 0.44f, 0.70f), new(0.74f, 0.60f, 0.36f), new(0.28f, 0.56f, 0.38f), new(0.48f, 0.36f, 0.68f),
    ];

    private static readonly Color Industrial = new(0.44f, 0.47f, 0.52f);

    /// <summary>
    /// Takes the number the player sees, counted from 1, so index 0 becomes "Stage 1". The tile's
    /// button object carries this name.
    /// </summary>
    public static string TileName(int n) => $"Stage {n}";

    public static void Build(GameWorld world)
    {
        Showroom.City(world);
        Showroom.Camera(world, new Vector3(-6f, 9f, -22f), new Vector3(0f, 4f, 10f), 52f);
        var (music, tap) = MenuKit.Sounds(world);
        var (canvas, scope) = MenuKit.Screen(world, "LevelSelectionCanvas");
        var screen = canvas.AddComponent<LevelSelection>();
        screen.mm = music;
        screen.tapSound = tap;

        Box(canvas, "Veil", Filling, new Color(0.03f, 0.04f, 0.07f, 0.55f), 0f);
        Box(canvas, "Band", At(TopCenter, Vector2.Zero, new Vector2(4000f, 116f)), Ink with { A = 0.8f }, 0f);
        MenuKit.Secondary(canvas, BackButton, "BACK", At(TopLeft, new Vector2(40f, 30f), new Vector2(150f, 56f)), screen.backClicked);
        // The banner stands at the top centre of this screen, so the heading is sized to end short of it.
        Label(canvas, "Heading", "SELECT A STAGE", At(TopLeft, new Vector2(214f, 30f), new Vector2(256f, 56f)), 34, TextAnchor.MiddleLeft, Accent);
        scope.OnBack = screen.backClicked;

        var marks = (Locks: new SceneObject?[LevelSelection.Stages], Shine: new SceneObject?[LevelSelection.Stages], RShine: new SceneObject?[LevelSelection.Stages],
            Clear: new SceneObject?[LevelSelection.Stages], Open: new SceneObject?[LevelSelection.Stages]);
        Action[] handlers =
        [
            screen.stage1, screen.stage2, screen.stage3, screen.stage4, screen.stage5, screen.stage6, screen.stage7, screen.stage8,
            screen.stage9, screen.stage10, screen.stage11, screen.stage12, screen.stage13, screen.stage14, screen.stage15,
        ];
        var width = Columns * Tile.X + (Columns - 1) * Gap;
        for (var i = 0; i < LevelSelection.Stages; i++)
        {
            var at = new Vector2(-width * 0.5f + (i % Columns) * (Tile.X + Gap), Top + (i / Columns) * (Tile.Y + Gap));
            var button = StageTile(canvas, i, at, handlers[i], marks);
            if (i == 0) scope.FirstFocus = button;
        }
        screen.LOCKS = marks.Locks;
        screen.SHINE = marks.Shine;
        screen.RSHINE = marks.RShine;
        screen.Clear = marks.Clear;
        screen.open = marks.Open;
        canvas.AddComponent<FocusNewestStage>();

        // The banner the start-up requested shows while the player picks a stage; the first
        // visit of stage 1 hides it (and the rectangle) itself before its opening loads.
        canvas.AddComponent<BannerWhileShown>();

        (screen.LoadingPanel, screen.LoadingBar) = MenuKit.LoadingPanel(canvas);
        MenuKit.Hint(canvas);
        MenuKit.Fader(world);
    }

    // Drawn in this order: the glow behind, the tile, its skyline and marks, the lock over it all.
    private static Button StageTile(SceneObject canvas, int i, Vector2 at, Action onClick,
        (SceneObject?[] Locks, SceneObject?[] Shine, SceneObject?[] RShine, SceneObject?[] Clear, SceneObject?[] Open) marks)
    {
        var layout = StageLayouts.All[i];
        // Industrial wins over the facade style. Otherwise the style is clamped to the five
        // colours, so one of 9 would take the last colour instead of failing.
        var colour = layout.Industrial ? Industrial : Facades[Math.Clamp(layout.Facade, 0, Facades.Length - 1)];
        var place = At(TopCenter, TopLeft, at, Tile);

        // Reaches 10 units past the tile on all sides. It is a child of the canvas, not of the
        // tile, because it has to be drawn before the tile to lie behind it.
        var shine = Box(canvas, $"SHINE {i + 1}", At(TopCenter, TopLeft, at - new Vector2(10f, 10f), Tile + new Vector2(20f, 20f)), Accent, 26f);
        shine.RaycastTarget = false;
        shine.SceneObject.AddComponent<UIPulse>();
        marks.Shine[i] = shine.SceneObject;

        var button = Button(canvas, TileName(i + 1), "", place, Palette(colour, 0.55f), onClick);
        var tile = button.SceneObject;
        Skyline(tile, colour, layout.Seed);
        // Reuses the label made with the button, whose caption was left empty, and restyles it as
        // the large number in the corner.
        var number = tile.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        number.Content = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        number.FontSize = 54;
        number.Alignment = TextAnchor.UpperLeft;
        number.RectTransform.AnchoredPosition = new Vector2(16f, 8f);
        Label(tile, "District", layout.District.ToUpperInvariant(), At(BottomLeft, new Vector2(14f, -8f), new Vector2(Tile.X - 28f, 26f)), 17, TextAnchor.MiddleLeft, Pale);

        var rshine = Box(tile, "RSHINE", At(TopLeft, Vector2.Zero, new Vector2(Tile.X, Tile.Y * 0.42f)), Color.White with { A = 0.18f }, 18f);
        // This sheen covers the top 42 percent of the tile, so it must let the pointer through to
        // the button beneath.
        rshine.RaycastTarget = false;
        marks.RShine[i] = rshine.SceneObject;

        var clear = Box(tile, "Clear", At(TopRight, new Vector2(-10f, 10f), new Vector2(84f, 28f)), Positive, 14f).SceneObject;
        Label(clear, "Text", "CLEAR", Filling, 16);
        marks.Clear[i] = clear;
        // Occupies the same rectangle as the "Clear" badge, so the two are meant to be shown one
        // at a time.
        var open = Box(tile, "open", At(TopRight, new Vector2(-10f, 10f), new Vector2(84f, 28f)), Accent, 14f).SceneObject;
        Label(open, "Text", "PLAY", Filling, 16, color: Ink);
        marks.Open[i] = open;

        // Shares the tile's rectangle but hangs on the canvas and is created after the tile, so it
        // covers the skyline, number and badges.
        var lockMark = Box(canvas, $"LOCK {i + 1}", place, new Color(0.04f, 0.05f, 0.08f, 0.86f), 18f).SceneObject;
        var shackle = Box(lockMark, "Shackle", At(Center, new Vector2(0f, -16f), new Vector2(34f, 38f)), Pale with { A = 0.8f }, 15f).SceneObject;
        Box(shackle, "Hole", At(TopCenter, new Vector2(0f, 8f), new Vector2(18f, 28f)), new Color(0.04f, 0.05f, 0.08f), 8f);
        Box(lockMark, "Body", At(Center, new Vector2(0f, 10f), new Vector2(52f, 38f)), Negative, 8f);
        marks.Locks[i] = lockMark;

        // The arrangement the progress display starts from: stage 1 open and highlighted, every other locked.
        lockMark.SetActive(i > 0);
        clear.SetActive(false);
        open.SetActive(false);
        shine.SceneObject.SetActive(i == 0);
        rshine.SceneObject.SetActive(i == 0);
        return button;
    }

    // A few blocks along the tile's foot in the district's colour: its skyline at a glance.
    private static void Skyline(SceneObject tile, Color colour, int seed)
    {
        var random = new Random(seed);
        var x = 70f;
        var end = Tile.X - 12f;
        // The last block is cut to the tile's margin, so no skyline pokes out of its tile.
        while (x + 14f <= end)
        {
            var w = Math.Min(14f + random.Next(14), end - x);
            var h = 20f + random.Next(36);
            var block = Box(tile, "Block", At(BottomLeft, new Vector2(x, -36f), new Vector2(w, h)), Palette(colour, 1.15f), 3f);
            block.RaycastTarget = false;
            x += w + 4f;
        }
    }

    /// <summary>
    /// Scales brightness and returns an opaque colour: 0.55 darkens a tile, 1.15 lightens its
    /// blocks. A red of 0.66 becomes 0.363 and 0.759; the clamp keeps brighter inputs within 1.
    /// </summary>
    private static Color Palette(Color c, float k) => new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), 1f);
}
