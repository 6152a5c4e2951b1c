using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Navigation;
using Triform.Engine.UI;
using Triform.Game.Content.City;
using Triform.Game.Content.Enemies;
using Triform.Game.Content.Shapes;
using Triform.Game.Enemies;
using static Triform.Game.Content.City.PieceKind;
using static Triform.Game.Scenes.UiKit;

namespace Triform.Game.Scenes;

/// <summary>
/// "Walker": a courtyard where the scripted walker is started as the scene opens. It waits, walks
/// off, stops to pick up the paper lying on its way, then patrols the four corners at a stroll.
/// END WALK has it load "level_end" by name, as the scene that holds a walker does.
/// </summary>
public static class WalkerScene
{
    public const string Name = "Walker";
    public const string WalkerName = "Walker";
    public const string EndButton = "EndWalkButton";
    public const string MenuButton = "MenuButton";

    /// <summary>The walker's pace until it stops to pick up the paper; afterwards it patrols at its own stroll.</summary>
    public const float Pace = 1.2f;

    /// <summary>Where the walker stands as the scene opens, facing its first corner.</summary>
    public static readonly Vector3 Start = new(-10f, 0f, -4f);

    /// <summary>The patrol's corners in the order walked, the first straight ahead of the start.</summary>
    public static readonly Vector3[] Corners = [new(6f, 0f, -4f), new(6f, 0f, 8f), new(-10f, 0f, 8f), new(-10f, 0f, -4f)];

    public static void Build(GameWorld world)
    {
        SceneSetup.Sun(world, pitch: 55f, yaw: -20f);
        SceneSetup.FixedCamera(world, new Vector3(-2f, 9.5f, -13.5f), new Vector3(-2f, 0f, 2.5f), 55f)
            .SceneObject.AddComponent<Engine.Audio.AudioListener>();
        CityLayout.Build(world, "Courtyard", Courtyard());

        var walker = world.Instantiate(EnemyKit.For(world)[EnemyNames.PathWalker], Start, MathUtil.Euler(0f, 90f, 0f));
        walker.Name = WalkerName;
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = Pace;
        var follower = walker.AddComponent<pathFollower>();
        var route = world.CreateObject("Route");
        follower.path = Corners.Select((p, i) =>
        {
            var corner = world.CreateObject("Corner " + (i + 1), route.Transform);
            corner.Transform.Position = p;
            return (Transform?)corner.Transform;
        }).ToArray();
        Paper(world, Start + new Vector3(Pace * 3f, 0f, 0f));
        // Nothing in the walker starts its sequence: the scene does, as it opens.
        follower.StartRoutine(follower.PickPaper());

        Hud(world, follower);
    }

    private static IEnumerable<CityPiece> Courtyard()
    {
        yield return new(Ground, new Vector3(-2f, 0f, 2f), Size: new(60f, 0f, 50f));
        yield return new(Ground, new Vector3(-2f, 0.02f, 2f), Size: new(20f, 0f, 16f), Variant: 1);
        for (var k = 0; k < 4; k++)
        {
            yield return new(k % 2 == 0 ? Building : Shop, new Vector3(-17f + k * 10f, 0f, 20f), 180f, default, k);
            yield return new(Tree, new Vector3(-16f + k * 10f, 0f, 13f), 0f, default, k % 2);
        }
        yield return new(Lamp, new Vector3(-14f, 0f, 2f), 90f);
        yield return new(Lamp, new Vector3(10f, 0f, 2f), -90f);
        yield return new(Crate, new Vector3(-2f, 0f, 2f));
    }

    private static readonly Engine.Rendering.Color PaperWhite = new(0.95f, 0.95f, 0.91f);

    // The sheet the walker stops for, where three seconds at its pace bring it.
    private static void Paper(GameWorld world, Vector3 at)
    {
        var mesh = MeshCache.Of(world).Get("walker.paper", b => b.WithTint(PaperWhite).Box(new Vector3(0f, 0.01f, 0f), new Vector3(0.32f, 0.02f, 0.42f)));
        Parts.Add(world.CreateObject("Paper"), "Sheet", mesh, Materials.Lit("walker_paper"), at).Transform.Rotation = MathUtil.Euler(0f, 25f, 0f);
    }

    private static void Hud(GameWorld world, pathFollower follower)
    {
        var hud = Canvas(world, "WalkerHUD", sortOrder: 10);
        var chip = Box(hud, "TitleChip", At(TopLeft, new Vector2(12f, 10f), new Vector2(430f, 112f)), Ink, 14f).SceneObject;
        Label(chip, "Title", "WALKER", At(TopLeft, new Vector2(14f, 8f), new Vector2(400f, 50f)), 40, TextAnchor.MiddleLeft, Accent);
        var status = Label(chip, "Status", "", At(TopLeft, new Vector2(14f, 62f), new Vector2(400f, 36f)), 22, TextAnchor.MiddleLeft, Pale);
        var shown = hud.AddComponent<WalkerStatus>();
        shown.Follower = follower;
        shown.Line = status;

        var end = MenuKit.Secondary(hud, EndButton, "END WALK", At(BottomRight, new Vector2(-24f, -56f), new Vector2(220f, 60f)), follower.load_next, Accent);
        end.Shortcut = Key.Enter;
        var menu = MenuKit.Secondary(hud, MenuButton, "MENU", At(BottomLeft, new Vector2(24f, -56f), new Vector2(160f, 60f)),
            () => world.Scenes.LoadScene(BuildList.MainMenu));
        menu.Shortcut = Key.Escape;
        MenuKit.Hint(hud, "ENTER  end the walk      ESC  main menu");
    }
}
