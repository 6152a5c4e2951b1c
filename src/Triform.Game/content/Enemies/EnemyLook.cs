using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Enemies;

/// <summary>
/// Shared materials of the enemy kit. Bodies are white so the meshes' vertex colours show; every
/// body material carries the damage flash colour so health components can flash it.
/// </summary>
public sealed class EnemyLook
{
    public const string DamageColor = "_DamageColor";
    public const string BurnLevel = "_BurnLevel";
    public const string Visibility = "_Visibility";

    private EnemyLook()
    {
        Body = Materials.Lit("enemy_body");
        Body.SetColor(DamageColor, new Color(1f, 0.2f, 0.1f, 0f));
        Eye = Materials.Glow("enemy_eye", Palette.EnemyEye);
        Energy = Materials.Glow("enemy_energy", Palette.Energy);
        Thruster = Materials.Glow("enemy_thruster", new Color(1f, 0.55f, 0.2f));
        Debris = Materials.Lit("droid_debris");
        Debris.SetFloat(BurnLevel, 0f);
        Debris.SetFloat(Visibility, 1f);
        Debris.SetColor(DamageColor, Color.Clear);
        BurnOut = Materials.Clear("droid_burnout", Color.White);
        BurnOut.SetFloat(BurnLevel, 1f);
        BurnOut.SetFloat(Visibility, 1f);
    }

    public static EnemyLook Of(GameWorld world) => world.Service(static () => new EnemyLook());

    public Material Body { get; }
    public Material Eye { get; }
    public Material Energy { get; }
    public Material Thruster { get; }

    /// <summary>What debris is drawn with while it burns ("_BurnLevel" rises from 0).</summary>
    public Material Debris { get; }

    /// <summary>The fading copy debris switches to once burnt ("_Visibility" falls to 0).</summary>
    public Material BurnOut { get; }
}
