namespace Triform.Game.Content.Skins;

/// <summary>The names the skin swapper looks up: nine shared materials and 45 textures.</summary>
public static class SkinNames
{
    public const string roboarmmaterial = "roboarmmaterial";
    public const string roboupmaterial = "roboupmaterial";
    public const string robochestmaterial = "robochestmaterial";
    public const string robolegsmaterial = "robolegsmaterial";
    public const string robowheelsmaterial = "robowheelsmaterial";
    public const string CARMATERIAL = "CARMATERIAL";
    public const string CARANIMMATERIAL = "CARANIMMATERIAL";
    public const string DEERMATERIAL = "DEERMATERIAL";
    public const string DEERMATERIAL1 = "DEERMATERIAL1";

    public static readonly IReadOnlyList<string> Materials =
    [
        roboarmmaterial, roboupmaterial, robochestmaterial, robolegsmaterial, robowheelsmaterial,
        CARMATERIAL, CARANIMMATERIAL, DEERMATERIAL, DEERMATERIAL1,
    ];

    /// <summary>Colour words of the robot textures, in the order of <see cref="FormColours"/>.</summary>
    public static readonly IReadOnlyList<string> RobotColours = ["RED", "BLUE", "YELLOW", "GREEN", "PURPLE"];

    /// <summary>Colour words of the car and animal textures.</summary>
    public static readonly IReadOnlyList<string> FormColours = ["red", "blue", "yellow", "green", "purple"];

    /// <summary>Robot texture parts, each matching the robot material of the same part.</summary>
    public static readonly IReadOnlyList<string> RobotParts = ["arm", "up", "chest", "legs", "wheel"];

    public static string Robot(string colourWord, string part) => "ROBOT" + colourWord + part;
    public static string Deer(string colourWord) => "deertextures" + colourWord;
    public static string Deer1(string colourWord) => "deertextures" + colourWord + "1";
    public static string CarAnim(string colourWord) => "caranim" + colourWord;
    public static string Car(string colourWord) => "cartextures" + colourWord;

    /// <summary>The robot material a robot texture part goes to.</summary>
    public static string RobotMaterial(string part) => part switch
    {
        "arm" => roboarmmaterial,
        "up" => roboupmaterial,
        "chest" => robochestmaterial,
        "legs" => robolegsmaterial,
        _ => robowheelsmaterial,
    };

    public static IEnumerable<string> Textures()
    {
        foreach (var colour in RobotColours)
            foreach (var part in RobotParts)
                yield return Robot(colour, part);
        foreach (var colour in FormColours)
        {
            yield return Deer(colour);
            yield return Deer1(colour);
            yield return CarAnim(colour);
            yield return Car(colour);
        }
    }
}
