using Triform.Engine.Rendering;

namespace Triform.Game.Content.Shapes;

/// <summary>
/// The game's colour scheme. Everything shares one cool steel base, warm hazard accents and a
/// cyan energy colour, so robots, droids, city and effects read as one world under the same light.
/// Skin colours are the five robot versions; they are saturated enough to tell apart at a glance.
/// </summary>
public static class Palette
{
    // Metals and structure.
    public static readonly Color Steel = new(0.56f, 0.60f, 0.66f);
    public static readonly Color SteelDark = new(0.26f, 0.29f, 0.34f);
    public static readonly Color Gunmetal = new(0.17f, 0.18f, 0.21f);
    public static readonly Color Chrome = new(0.82f, 0.85f, 0.88f);
    public static readonly Color Rubber = new(0.09f, 0.09f, 0.10f);
    public static readonly Color Joint = new(0.33f, 0.34f, 0.37f);

    // Accents shared by every faction.
    public static readonly Color Hazard = new(1.00f, 0.70f, 0.12f);
    public static readonly Color Energy = new(0.25f, 0.90f, 1.00f);
    public static readonly Color EnergyHot = new(0.70f, 1.00f, 1.00f);
    public static readonly Color Glass = new(0.20f, 0.38f, 0.52f);
    public static readonly Color Headlight = new(1.00f, 0.96f, 0.80f);
    public static readonly Color Taillight = new(0.90f, 0.10f, 0.08f);

    // Enemies: a hostile red-orange against the player's skins.
    public static readonly Color EnemyRed = new(0.78f, 0.18f, 0.12f);
    public static readonly Color EnemyOrange = new(0.95f, 0.45f, 0.10f);
    public static readonly Color EnemyEye = new(1.00f, 0.15f, 0.10f);
    public static readonly Color DroidShell = new(0.70f, 0.72f, 0.70f);
    public static readonly Color Olive = new(0.36f, 0.40f, 0.25f);

    // Animal form.
    public static readonly Color Antler = new(0.86f, 0.80f, 0.66f);
    public static readonly Color Hoof = new(0.14f, 0.12f, 0.11f);

    // City.
    public static readonly Color Asphalt = new(0.20f, 0.21f, 0.23f);
    public static readonly Color RoadLine = new(0.95f, 0.88f, 0.55f);
    public static readonly Color Sidewalk = new(0.58f, 0.57f, 0.55f);
    public static readonly Color Concrete = new(0.66f, 0.65f, 0.62f);
    public static readonly Color ConcreteDark = new(0.45f, 0.45f, 0.44f);
    public static readonly Color Brick = new(0.62f, 0.32f, 0.24f);
    public static readonly Color Sandstone = new(0.80f, 0.70f, 0.52f);
    public static readonly Color Teal = new(0.22f, 0.50f, 0.52f);
    public static readonly Color Window = new(0.30f, 0.46f, 0.60f);
    public static readonly Color WindowLit = new(1.00f, 0.85f, 0.50f);
    public static readonly Color Grass = new(0.33f, 0.52f, 0.27f);
    public static readonly Color Wood = new(0.60f, 0.42f, 0.22f);
    public static readonly Color WoodDark = new(0.40f, 0.27f, 0.14f);
    public static readonly Color Sky = new(0.55f, 0.70f, 0.86f);

    // The five robot versions, in skin-word order RED, BLUE, YELLOW, GREEN, PURPLE.
    public static readonly Color SkinRed = new(0.80f, 0.12f, 0.10f);
    public static readonly Color SkinBlue = new(0.12f, 0.34f, 0.82f);
    public static readonly Color SkinYellow = new(0.98f, 0.76f, 0.10f);
    public static readonly Color SkinGreen = new(0.16f, 0.64f, 0.24f);
    public static readonly Color SkinPurple = new(0.50f, 0.20f, 0.72f);

    public static Color Darker(Color c, float k = 0.6f) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Color Lighter(Color c, float k = 0.35f) => Color.Lerp(c, Color.White, k) with { A = c.A };
}
