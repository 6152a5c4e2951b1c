using System.Collections;
using System.Globalization;
using Triform.Engine.Core;
using Triform.Game.State;

namespace Triform.Game.Stage;

public sealed partial class maincontroller
{
    public const int StageReward = 100;

    // Stage index s opens the stage shown as number s + 2; each flag keeps its own log line.
    private static readonly string[] UnlockMessages =
    [
        "GAme complete level 1",
        "GAme complete level 1+1",
        "GAme complete level 2+1",
        "GAme complete level 3+1",
        "GAme complete level 4+1",
        "GAme complete level 5+1",
        "GAme complete level 6+1",
        "GAme complete level 7+1",
        "GAme complete level 8+1",
        "GAme complete level 10+1",
        "GAme complete level 11+1",
        "GAme complete level 12+1",
        "GAme complete level 13+1",
        "GAme complete level 14+1",
        "GAme complete level 15+1",
    ];

    /// <summary>The unlock flag that finishing a stage sets.</summary>
    public static string UnlockFlag(int stage) => Keys.Level(stage + 2);

    /// <summary>Pays at once, then opens the completion panel and stops the clock two seconds later.</summary>
    public IEnumerator completedelay()
    {
        var saved = this.Saved();
        saved.SetInt(Keys.Coin, StageReward);
        saved.Add(Keys.TotalCoins, StageReward, Log);
        var hud = UISCRIPT.instance.Exists() ? UISCRIPT.instance : null;
        if (hud?.ScoreText != null)
        {
            hud.ScoreText.Content = saved.GetInt(Keys.Coin).ToString(CultureInfo.InvariantCulture);
            Log.Message("hazir hai ");
        }
        if (hud?.GemsText != null)
        {
            hud.GemsText.Content = saved.GetInt(Keys.Gems).ToString(CultureInfo.InvariantCulture);
            Log.Message("bhai hazir hai ");
        }
        pehlibar = true;
        yield return Wait.Seconds(2f);
        Log.Message("GAme complete");
        if (UISCRIPT.instance.Exists()) UISCRIPT.instance!.completepanel?.SetActive(true);
        World.Time.TimeScale = 0f;
        saved.SetInt(UnlockFlag(_stage), 1);
        Log.Message(UnlockMessages[_stage]);
    }
}
