using System.Globalization;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>
/// Builds the stage named by "stage", keeps the stage counters on the HUD and decides the stage
/// is won once no enemy is left. Form switching lives in the other partial files.
/// </summary>
public sealed partial class maincontroller : Behaviour
{
    public const int StageCount = 15;
    public const string PlayerObjectName = "ThirdPersonController";

    private static readonly int[] EnemyTargets = [2, 3, 2, 4, 6, 7, 6, 6, 8, 8, 8, 8, 8, 6, 7];

    public SceneObject?[] LEVELS = [];
    public SceneObject?[] STARTINGPOINT = [];
    public bool pehlibar;
    public Text? enemies;
    public Text? COINS;
    public Text? GEMS;
    public Text? numberofenemy;
    public Text? NOMIZZILEplayer;
    public Text? NOMIZZILE1player;
    public Text? NOMIZZILEanimal;
    public Text? NOMIZZILE1animal;
    public int scene;

    // The stage actually built; "stage" may hold a value with no stage behind it.
    private int _stage;

    /// <summary>The stage a stored "stage" value builds: that stage when there is one, else the first.</summary>
    public static int StageToBuild(int stored) => stored is >= 0 and < StageCount ? stored : 0;

    /// <summary>How many enemies the HUD announces for a stage; the stage itself ends when none is left.</summary>
    public static int EnemyTarget(int stage) => EnemyTargets[stage];

    protected override void OnCreate()
    {
        var saved = this.Saved();
        saved.SetFloat(Keys.Health, 100f);
        World.Time.TimeScale = 1f;
        var stored = saved.GetInt(Keys.Stage);
        _stage = StageToBuild(stored);
        if (_stage != stored) Log.WarnOnce($"No stage {stored} to build; building stage 0.");
        // The display network picks its alternative ad units by the stage being played.
        saved.SetInt(Keys.CurrentLevel, _stage);
        var level = At(LEVELS, _stage);
        level?.SetActive(true);
        Log.Message($"Stage {_stage + 1} \"{level?.Name}\".");
        var player = World.Find(PlayerObjectName);
        var start = At(STARTINGPOINT, _stage);
        if (player != null && start != null) player.Transform.Position = start.Transform.Position;
        // A stand-in stage is built so that there is something to play, but it was not asked
        // for: it earns no first-play missile and announces no target.
        if (stored == 0 && saved.GetInt(Keys.First) == 0)
        {
            saved.SetInt(Keys.Mizzile, 1);
            saved.SetInt(Keys.First, 1);
        }
        if (stored == _stage) Show(numberofenemy, EnemyTarget(_stage));
    }

    protected override void OnFirstFrame()
    {
        var saved = this.Saved();
        saved.SetInt(Keys.TotalEnemy, 0);
        saved.SetInt(Keys.Gems, 0);
        Show(COINS, saved.GetInt(Keys.TotalCoins));
        Show(GEMS, saved.GetInt(Keys.TotalGem));
        scene = World.Scenes.Active.BuildIndex;
        Log.Message(Number(saved.GetInt(Keys.TotalCoins)));
        if (scene == 6) Log.Message("lEVEL 3 HAI YEH");
    }

    protected override void EachFrame()
    {
        var saved = this.Saved();
        Show(GEMS, saved.GetInt(Keys.TotalGem));
        Log.Trace(saved.GetString(Keys.Controller));
        var missiles = saved.GetInt(Keys.Mizzile);
        Show(NOMIZZILEplayer, missiles);
        Show(NOMIZZILE1player, missiles);
        Show(NOMIZZILEanimal, missiles);
        Show(NOMIZZILE1animal, missiles);
        if (World.AnyWithTag(GameTags.Enemy))
        {
            var killed = saved.GetInt(Keys.TotalEnemy);
            Log.Trace($"{killed}   total enemy ");
            Show(enemies, killed);
        }
        else if (!pehlibar)
        {
            // The kill that emptied the stage shows too, before the counter keeps its last value.
            Show(enemies, saved.GetInt(Keys.TotalEnemy));
            StartRoutine(completedelay());
        }
    }

    private static SceneObject? At(SceneObject?[] objects, int index) =>
        index >= 0 && index < objects.Length ? objects[index] : null;

    private static void Show(Text? text, int value) => text?.SetNumber(value);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
