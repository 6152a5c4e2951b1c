/*
 * Holds the keys under which EnemyKit registers its templates and derives a droid's debris key
 * from the droid's own name. The arrays repeat the constants by hand, so a new enemy needs a
 * constant, a registration in EnemyKit and an entry in All, plus one in Droids if it is a droid.
 */
namespace Triform.Game.Content.Enemies;

/// <summary>Template names of the enemy kit.</summary>
public static class EnemyNames
{
    /// <summary>
    /// Lower case, unlike the other keys; the kit's lookup is case-sensitive.
    /// </summary>
    public const string Soldier = "soldier";
    public const string EnemyRobot = "EnemyRobot";
    public const string EnemyRobotWithCompanion = "EnemyRobotBacha";
    public const string Boss = "Boss";
    public const string BossEntry = "BossEntry";
    public const string PathWalker = "PathWalker";
    public const string CutscenePlayer = "CutscenePlayer";
    public const string TransformFigure = "TransformFigure";
    public const string MixingSample = "MixingSample";
    public const string HoverDroid = "HoverDroid";
    public const string WheeledDroid = "WheeledDroid";
    public const string TurretDroid = "TurretDroid";
    public const string WalkerDroid = "WalkerDroid";

    public static readonly string[] Droids = { HoverDroid, WheeledDroid, TurretDroid, WalkerDroid };

    /// <summary>The debris template that replaces a droid at its death.</summary>
    public static string Debris(string droid) => droid + "Debris";

    /// <summary>
    /// Seventeen keys, the same set EnemyKit registers: thirteen enemies and one debris template
    /// for each of the four droids.
    /// </summary>
    public static readonly string[] All =
    {
        Soldier, EnemyRobot, EnemyRobotWithCompanion, Boss, BossEntry, PathWalker, CutscenePlayer,
        TransformFigure, MixingSample, HoverDroid, WheeledDroid, TurretDroid, WalkerDroid,
        Debris(HoverDroid), Debris(WheeledDroid), Debris(TurretDroid), Debris(WalkerDroid),
    };
}
