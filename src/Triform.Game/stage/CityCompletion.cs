using System.Globalization;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>The completion card of a city level: the soldiers taken down, how many city levels are open, and the coins won.</summary>
public sealed class CityCompletion : Behaviour
{
    public Text? Title;
    public Text? Kills;
    public Text? Levels;
    public Text? Reward;
    public Text? Balance;

    // The card opens in the same call that pays, so it reads the figures each frame rather than once.
    protected override void EachFrame()
    {
        var manager = GameManager.instance;
        if (manager == null) return;
        var saved = this.Saved();
        Set(Title, $"LEVEL {manager.CurrentLevel + 1} CLEARED");
        Set(Kills, manager.TotalKills.ToString(CultureInfo.InvariantCulture));
        Set(Levels, saved.GetInt(Keys.Levels).ToString(CultureInfo.InvariantCulture));
        Set(Reward, "+" + manager.LastReward.ToString(CultureInfo.InvariantCulture));
        Set(Balance, "BALANCE " + saved.GetInt(Keys.TotalCoins).ToString(CultureInfo.InvariantCulture));
    }

    private static void Set(Text? text, string content)
    {
        if (text != null && text.Content != content) text.Content = content;
    }
}
