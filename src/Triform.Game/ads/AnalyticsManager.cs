using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Game.State;

namespace Triform.Game.Ads;

/// <summary>
/// Sends named events to the analytics sink, a local file beside the save file. The player can
/// turn them off on the settings panel ("analyticsOff" = 1); then nothing is recorded.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    private static readonly Published<AnalyticsManager> Shared = new();

    public static AnalyticsManager? Instance { get => Shared.Value; set => Shared.Value = value; }

    // Kept with the ad manager: a second ad scene's one stays out of the slot, as the manager does.
    protected override void OnCreate() => Shared.SetIfEmpty(this);

    /// <summary>True while the player allows events to be recorded.</summary>
    public bool Allowed => this.Saved().GetInt(Keys.AnalyticsOff) != 1;

    public void SimpleEvent(string str)
    {
        if (Allowed) World.Analytics().Send(str);
    }

    /// <summary>An event named after the stage being played: "3-" and <paramref name="str"/> in the third stage.</summary>
    public void GameplayEvent(string str)
    {
        if (!Allowed) return;
        var level = PlayedLevel();
        World.Analytics().Send($"{level}-{str}", new Dictionary<string, object> { ["stage"] = level });
    }

    // The stage being played, as its number on the selection screen; outside the stages the
    // fixed level number of the global values.
    private int PlayedLevel()
    {
        var stage = this.Saved().GetInt(Keys.Stage);
        return stage is >= 0 and <= 14 ? stage + 1 : TorvelPkg.MyGlobalValues.selectedLvl;
    }
}
