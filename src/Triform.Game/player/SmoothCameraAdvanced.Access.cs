using System.Numerics;
using Triform.Engine.CameraKit;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Enemies;

namespace Triform.Game.Player;

/// <summary>The single registered follow camera and the static accessors that act on it.</summary>
public sealed partial class SmoothCameraAdvanced
{
    private static SmoothCameraAdvanced Registered =>
        Instance ?? throw new InvalidOperationException("There is no follow camera and no main camera to put one on.");

    /// <summary>
    /// The follow camera of the running world, found or added as <see cref="Register"/> does; one
    /// that went with its scene no longer counts, so the accessors move on to the next one.
    /// </summary>
    public static SmoothCameraAdvanced? Instance => GameWorld.Current is { } world ? Register(world) : null;

    /// <summary>
    /// The follow camera of <paramref name="world"/>: the registered one, else any active one in
    /// the loaded scenes, else a new one with the defaults on the main camera (none without one).
    /// </summary>
    public static SmoothCameraAdvanced? Register(GameWorld world)
    {
        if (Shared.In(world) is { } registered) return registered;
        var found = world.FindComponent<SmoothCameraAdvanced>();
        if (found == null && world.MainCamera() is { } main) found = main.SceneObject.AddComponent<SmoothCameraAdvanced>();
        if (found != null) Shared.Set(found);
        return found;
    }

    public static Transform? Target
    {
        get => Registered.target;
        set
        {
            var cam = Registered;
            cam.bumper?.StopIgnoring(cam.target);
            cam.target = value;
            cam.bumper?.Ignore(value);
        }
    }

    public static CameraBumper? Bumper { get => Registered.bumper; set => Registered.bumper = value; }
    public static List<CameraControl> Controls { get => Registered.controls; set => Registered.controls = value; }
    public static Vector3 LookAtOffset { get => Registered.lookAtOffset; set => Registered.lookAtOffset = value; }
    public static MovementType TranslationType { get => Registered.translationType; set => Registered.translationType = value; }
    public static float Damping { get => Registered.damping; set => Registered.damping = value; }
    public static float RotationDamping { get => Registered.rotationDamping; set => Registered.rotationDamping = value; }
    public static LimitedFloat Distance { get => Registered.distance; set => Registered.distance = value; }
    public static LimitedFloat Height { get => Registered.height; set => Registered.height = value; }
    public static LimitedFloat PanX { get => Registered.panX; set => Registered.panX = value; }
    public static LimitedFloat PanY { get => Registered.panY; set => Registered.panY = value; }

    internal static Transform CameraTransform => Registered.OwnTransform;
    internal static MovementType RotationType { get => Registered.rotationType; set => Registered.rotationType = value; }
    internal static Vector3 RuntimeOffset => new(Registered.panX.Current, Registered.panY.Current, 0f);

    // Cached on first use and kept off the bumper's obstacles: the camera never blocks itself.
    private Transform OwnTransform
    {
        get
        {
            if (ourCameraTransform == null)
            {
                ourCameraTransform = Transform;
                bumper?.Ignore(ourCameraTransform);
            }
            return ourCameraTransform;
        }
    }

    /// <summary>Follows <paramref name="argTarget"/> and frames it by its rendered height.</summary>
    public void FocusOn(Transform? argTarget)
    {
        bumper?.StopIgnoring(target);
        target = argTarget;
        bumper?.Ignore(target);
        if (argTarget?.SceneObject.GetComponent<RendererBounds>() is not { } bounds) return;
        var h = bounds.Bounds.Size.Y;
        lookAtOffset = new Vector3(0f, h, 0f);
        height.Current = h + 0.5f;
        distance.Current = h + 1f;
        panY.Current = 0f;
        panX.Current = 0f;
    }

    /// <summary>Re-fits the look-at point to the target's height and centres the sideways pan.</summary>
    public void ResetPosition()
    {
        if (target?.SceneObject.GetComponent<RendererBounds>() is { } bounds) lookAtOffset = new Vector3(0f, bounds.Bounds.Size.Y, 0f);
        panX.Current = 0f;
    }
}
