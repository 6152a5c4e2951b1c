namespace Triform.Game.Content.Enemies;

/// <summary>Names of the parts the enemy components look up, where the game does not fix them itself.</summary>
public static class EnemyParts
{
    // Soldier: the health bar chain must be the first child, three levels deep.
    public const string HealthBar = "HealthBar";
    public const string HealthBarFrame = "Frame";
    public const string HealthBarFill = "Fill";
    public const string TargetPoint = "TargetPoint";
    public const string SpawnPoint = "SpawnPoint";

    // Scripted enemy robot.
    public const string HealthBarAnchor = "HealthBarAnchor";
    public const string Companion = "bacha";
    public const string CompanionAttack = "bachakaattack";
    public const string Blast = "bigblst";

    // Droids.
    public const string Eye = "Eye";
    public const string Brain = "Brain";
    public const string Activator = "Activator";
    public const string Gun = "Gun";
    public const string Head = "Head";
    public const string RightWheel = "RightWheel";
    public const string LeftWheel = "LeftWheel";
    public const string Barrel1 = "Barrel1";
    public const string Barrel2 = "Barrel2";
    public const string Muzzle1 = "Muzzle1";
    public const string Muzzle2 = "Muzzle2";
    public const string LaserPoint = "LaserPoint";
    public const string SpawnPosition1 = "SpawnPosition1";
    public const string SpawnPosition2 = "SpawnPosition2";
    public const string Muzzle = "Muzzle";
    public const string MeleePoint = "MeleePoint";

    // Debris: shown when burning starts, and once the burn is complete.
    public const string BurnEffect = "effect";
    public const string BurnSmoke = "burnSmoke";
}
