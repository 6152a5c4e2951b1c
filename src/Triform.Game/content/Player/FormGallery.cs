using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Skins;

namespace Triform.Game.Content.Player;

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

    /// <summary>Lays the entries out in a row along +X from <paramref name="origin"/>, then the five versions behind them.</summary>
    public static List<SceneObject> Place(GameWorld world, Vector3 origin, float spacing = 4.5f)
    {
        var placed = new List<SceneObject>();
        for (var i = 0; i < Entries.Count; i++)
        {
            var o = world.Instantiate(Entries[i].Template, origin + new Vector3(i * spacing, 0, 0), MathUtil.Euler(0, 200, 0));
            Entries[i].Setup(o);
            placed.Add(o);
        }
        for (var v = 0; v < SkinNames.RobotColours.Count; v++)
        {
            var o = world.Instantiate(RobotModel.Template, origin + new Vector3(v * 2.2f + 4f, 0, 5f), MathUtil.Euler(0, 180, 0));
            Demo(o, "Forward", 0f);
            Wear(o, SkinNames.RobotColours[v], SkinNames.FormColours[v]);
            placed.Add(o);
        }
        return placed;
    }

    /// <summary>
    /// Gives one model its own copies of the skin materials in a version's colours, so several
    /// versions can stand side by side although the real materials are shared.
    /// </summary>
    public static void Wear(SceneObject model, string robotColour, string formColour)
    {
        var skins = SkinLibrary.Of(model.World);
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var name = r.sharedMaterial?.Name;
            if (name == null || !SkinNames.Materials.Contains(name)) continue;
            var texture = name switch
            {
                SkinNames.CARMATERIAL => SkinNames.Car(formColour),
                SkinNames.CARANIMMATERIAL => SkinNames.CarAnim(formColour),
                SkinNames.DEERMATERIAL => SkinNames.Deer(formColour),
                SkinNames.DEERMATERIAL1 => SkinNames.Deer1(formColour),
                _ => SkinNames.Robot(robotColour, RobotPart(name)),
            };
            r.material!.MainTexture = skins.Texture(texture);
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

/// <summary>Plays a transformation rig forward and back for as long as it is shown.</summary>
public sealed class TransformationLoop : Behaviour
{
    private AnimationController? _rig;
    private double _next;
    private bool _forward;

    protected override void OnFirstFrame() => _rig = GetComponentInChildren<AnimationController>();

    protected override void EachFrame()
    {
        if (_rig == null || Time.TimeSinceStart < _next) return;
        _forward = !_forward;
        _rig.Play(_forward ? "ulti" : "seedhi", 0, 0f);
        _next = Time.TimeSinceStart + TransformationRig.Duration + 1f;
    }
}
