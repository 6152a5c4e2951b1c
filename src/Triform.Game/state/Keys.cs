namespace Triform.Game.State;

/// <summary>
/// Every key of the saved state, spelled as the store holds it (case-sensitive, "mizzile",
/// "1st" and all). Each key is always read and written with the kind noted beside it.
/// </summary>
public static class Keys
{
    // Progress and currencies (int).
    public const string Stage = "stage";
    public const string TotalCoins = "totalcoins";
    public const string Coin = "coin";
    public const string TotalGem = "totalgem";
    public const string Gems = "gems";
    public const string Mizzile = "mizzile";
    public const string First = "1st";
    public const string Demo = "Demo";

    // The running stage (int).
    public const string TotalEnemy = "totalenemy";
    public const string Start = "START";
    public const string Pause = "pause";
    public const string Video = "Video";

    // Floats.
    public const string Health = "HEALTH";
    public const string Music = "Music";

    // String: a form word or a control-scheme word.
    public const string Controller = "controller";

    // Menu and selection screens (int).
    public const string Skin = "skin";
    public const string Gun = "Gun";
    public const string Controls = "Controls";

    // Kill-objective managers (int).
    public const string Levels = "Levels";
    public const string Coins = "Coins";

    // Read but never written (int).
    public const string SelectedLevel = "SelectedLevel";
    public const string Robot = "robot";

    // The stage being played (int, 0 to 14), written at each stage start; the display ad adapter
    // picks its alternative ad units by it.
    public const string CurrentLevel = "CurrentLevel";

    // Our own setting (int): 1 when the player has turned analytics off.
    public const string AnalyticsOff = "analyticsOff";

    public const int FirstUnlockFlag = 2;

    /// <summary>The unlock flag of the stage shown as number <paramref name="n"/> ("LEVEL2" … "LEVEL16").</summary>
    public static string Level(int n) => "LEVEL" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Values "controller" takes.</summary>
public static class FormWords
{
    public const string Character = "character";
    public const string Car = "car";
    public const string Deer = "deer";

    // Control-scheme words of the main menu, and what a droid eye writes on its first frame.
    public const string Accelometer = "accelometer";
    public const string Buttons = "buttons";
    public const string Sterring = "sterring";
    public const string Null = "null";
}
