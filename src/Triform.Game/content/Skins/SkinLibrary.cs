using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Content.Skins;

/// <summary>
/// The nine shared player materials and the 45 skin textures, one set per world. Models take
/// their materials from here, so swapping a material's main texture recolours every model that
/// wears it, the way the skin swapper expects. The materials start in the default skin's colours.
/// </summary>
public sealed class SkinLibrary
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public SkinLibrary()
    {
        for (var c = 0; c < SkinNames.RobotColours.Count; c++)
        {
            var style = SkinStyle.ByColour[c];
            foreach (var part in SkinNames.RobotParts)
            {
                var name = SkinNames.Robot(SkinNames.RobotColours[c], part);
                Add(SkinArt.RobotPart(name, part, style, _textures.Count));
            }
            var word = SkinNames.FormColours[c];
            Add(SkinArt.Deer(SkinNames.Deer(word), style, _textures.Count));
            Add(SkinArt.Deer1(SkinNames.Deer1(word), style, _textures.Count));
            Add(SkinArt.CarAnim(SkinNames.CarAnim(word), style, _textures.Count));
            Add(SkinArt.Car(SkinNames.Car(word), style, _textures.Count));
        }
        foreach (var name in SkinNames.Materials)
            _materials[name] = Materials.Lit(name);
        Wear(DefaultRobotColour, DefaultFormColour);
    }

    /// <summary>Skin 0: the yellow robot with the red car and animal.</summary>
    public const string DefaultRobotColour = "YELLOW";
    public const string DefaultFormColour = "red";

    public static SkinLibrary Of(GameWorld world) => world.Service(() => new SkinLibrary());

    /// <summary>A skin texture by its exact name, or null for a name that is not one.</summary>
    public Texture2D? Texture(string name) => _textures.GetValueOrDefault(name);

    /// <summary>One of the nine shared materials by its exact name, or null.</summary>
    public Material? Material(string name) => _materials.GetValueOrDefault(name);

    /// <summary>The shared material for <paramref name="name"/>; for model builders, which always ask for one of the nine.</summary>
    public Material Shared(string name) =>
        _materials.TryGetValue(name, out var m) ? m : throw new ArgumentException($"'{name}' is not a shared skin material.", nameof(name));

    /// <summary>Puts a robot colour and a car-and-animal colour on the nine materials.</summary>
    public void Wear(string robotColour, string formColour)
    {
        foreach (var part in SkinNames.RobotParts)
            _materials[SkinNames.RobotMaterial(part)].MainTexture = Texture(SkinNames.Robot(robotColour, part));
        _materials[SkinNames.DEERMATERIAL].MainTexture = Texture(SkinNames.Deer(formColour));
        _materials[SkinNames.DEERMATERIAL1].MainTexture = Texture(SkinNames.Deer1(formColour));
        _materials[SkinNames.CARANIMMATERIAL].MainTexture = Texture(SkinNames.CarAnim(formColour));
        _materials[SkinNames.CARMATERIAL].MainTexture = Texture(SkinNames.Car(formColour));
    }

    private void Add(Texture2D texture) => _textures[texture.Name] = texture;
}
