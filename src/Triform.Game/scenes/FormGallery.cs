using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Player;
using Triform.Game.Content.Skins;

namespace Triform.Game.Scenes;

/// <summary>A model to show in the gallery, with what to do to it once placed.</summary>
public sealed record GalleryEntry(string Label, Template Template, Action<SceneObject> Setup);

/// <summary>
/// The player forms as the gallery shows them: each moving, each rig transforming back and
/// forth, and the five robot versions side by side. Bodies are made kinematic so nothing falls.
/// </summary>
public static class FormGallery
{
    public static readonly IReadOnlyList<GalleryEntry> Entries =
    [
        new("robot walking", RobotModel.Template, o => Demo(o, "Forward", 0.5f)),
        new("robot running", RobotModel.Template, o => Demo(o, "Forward", 1f)),
        new("robot crouching", RobotModel.Template, o => { Demo(o, "Forward", 0.3f); o.GetComponent<AnimationController>()!.SetBool("Crouch", true); }),
        new("car", CarModel.Template, o => Demo(o, null, 0f)),
        new("deer galloping", DeerModel.Template, o => Demo(o, "Forward", 1f)),
        new("robot into car", CarTransformation.Template, o => o.AddComponent<TransformationLoop>()),
        new("robot into deer", DeerTransformation.Template, o => o.AddComponent<TransformationLoop>()),
    ];

    /// <summary>
    /// Gives one model its own copies of the skin materials in a version's colours, so several
    /// versions can stand side by side although the real materials are shared.
    /// </summary>
    public static void Wear(SceneObject model, string robotColour, string formColour)
    {
        var skins = SkinLibrary.Of(model.World);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var name = r.SharedMaterial?.Name;
            if (name == null || !SkinNames.Materials.Contains(name)) continue;
            var texture = name switch
            {
                SkinNames.CARMATERIAL => SkinNames.Car(formColour),
                SkinNames.CARANIMMATERIAL => SkinNames.CarAnim(formColour),
                SkinNames.DEERMATERIAL => SkinNames.Deer(formColour),
                SkinNames.DEERMATERIAL1 => SkinNames.Deer1(formColour),
                _ => SkinNames.Robot(robotColour, RobotPart(name)),
            };
            r.Material!.MainTexture = skins.Texture(texture);
        }
    }

    private static string RobotPart(string material) => material switch
    {
        SkinNames.roboarmmaterial => "arm",
        SkinNames.roboupmaterial => "up",
        SkinNames.robochestmaterial => "chest",
        SkinNames.robolegsmaterial => "legs",
        _ => "wheel",
    };

    private static void Demo(SceneObject o, string? parameter, float value)
    {
        var body = o.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var controller = o.GetComponent<AnimationController>();
        if (controller == null || parameter == null) return;
        // Root motion would walk the model out of its slot; the pose alone is what the gallery shows.
        controller.ApplyRootMotion = false;
        controller.SetFloat(parameter, value);
        var model = o.Transform.Find(DeerModel.ModelChild)?.SceneObject.GetComponent<AnimationController>();
        model?.SetFloat("Forwarrd", value);
    }
}
