using System.Numerics;
using Triform.Engine.CameraKit;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Game.Enemies;
using Triform.Game.State;

namespace Triform.Game.Player;

/// <summary>
/// Trails its target from behind and above, eased in position and rotation, kept out of walls by
/// the bumper. Distance, height and pan follow the "robot" framing preset and the input bindings.
/// Moves in the physics step, so it keeps pace with the body it follows.
/// </summary>
public sealed partial class SmoothCameraAdvanced : Behaviour
{
    private const float SameSpot = 1e-5f;

    private static readonly Published<SmoothCameraAdvanced> Shared = new();

    /// <summary>The follow camera the static accessors act on, in this world.</summary>
    public static SmoothCameraAdvanced? instance { get => Shared.Value; set => Shared.Value = value; }

    public Transform? ourCameraTransform;
    public Transform? target;
    public CameraBumper? bumper;
    public List<CameraControl> controls = new();
    public Vector3 lookAtOffset;
    public MovementType rotationType = MovementType.SphericalLinearInterpolation;
    public MovementType translationType = MovementType.SphericalLinearInterpolation;
    public LimitedFloat distance = new(3f, 1f, 10f);
    public LimitedFloat height = new(1f, 1f, 5f);
    public LimitedFloat panX = new(0f, -1f, 1f);
    public LimitedFloat panY = new(0f, 0f, 2f);
    public float damping = 5f;
    public float rotationDamping = 10f;

    /// <summary>The bindings a camera gets when first set up: wheel for framing, arrows to pan.</summary>
    public static List<CameraControl> DefaultControls() =>
    [
        new(TargetEnum.Distance, MouseCodeEnum.ScrollWheel, 2f),
        new(TargetEnum.Height, MouseCodeEnum.ScrollWheel, 1f),
        new(TargetEnum.PanY, MouseCodeEnum.ScrollWheel, 0.5f),
        new(TargetEnum.PanX, Key.LeftArrow, -1f),
        new(TargetEnum.PanX, Key.RightArrow, 1f),
    ];

    protected override void OnCreate()
    {
        // Not registered here: the accessors take the first active one when first used, so a
        // camera that starts switched off is never the one they reach.
        if (target != null) FocusOn(target);
    }

    protected override void EachPhysicsStep()
    {
        ApplyControls();
        MoveCamera();
    }

    private void ApplyControls()
    {
        switch (this.Saved().GetInt(Keys.Robot))
        {
            case 1:
                distance.Current = 17f;
                height.Current = 10f;
                panY.Current = 5f;
                break;
            case 0:
                distance.Current = 3f;
                height.Current = 3f;
                panY.Current = 0f;
                break;
        }
        foreach (var control in controls)
        {
            var v = control.Value(World);
            if (v == 0f) continue;
            switch (control.Target)
            {
                case TargetEnum.Height: height += v; break;
                case TargetEnum.Distance: distance += v; break;
                case TargetEnum.PanX: panX += v; break;
                case TargetEnum.PanY: panY += v; break;
            }
        }
    }

    private void MoveCamera()
    {
        if (target == null) return;
        var cam = OwnTransform;
        var desired = target.TransformPoint(new Vector3(panX.Current, height.Current, -distance.Current));
        if (Vector3.Distance(desired, cam.Position) < SameSpot) return;
        var dt = Time.DeltaTime;
        var wanted = desired;
        if (bumper != null) desired = bumper.CorrectPosition(target, cam, desired, dt * damping);
        // A damping set below zero holds the camera rather than easing it away from its goal.
        var move = Math.Clamp(dt * damping, 0f, 1f);
        var eased = translationType switch
        {
            MovementType.Instant => desired,
            MovementType.LinearInterpolation => Vector3.Lerp(cam.Position, desired, move),
            _ => SlerpPoint(cam.Position, desired, move),
        };
        // Easing toward a place the bumper moved in front of an obstacle would pass through it; go there at once.
        if (bumper != null && desired != wanted && bumper.CorrectPosition(target, cam, eased, 1f) != eased) eased = desired;
        cam.Position = eased;
        var lookAt = target.TransformPoint(lookAtOffset + new Vector3(panX.Current, panY.Current, 0f));
        var toward = lookAt - cam.Position;
        if (toward.LengthSquared() < SameSpot * SameSpot) return;
        var goal = MathUtil.LookRotation(toward, target.Up);
        var turn = Math.Clamp(dt * rotationDamping, 0f, 1f);
        cam.Rotation = rotationType switch
        {
            MovementType.Instant => goal,
            MovementType.LinearInterpolation => Quaternion.Normalize(Quaternion.Lerp(cam.Rotation, goal, turn)),
            _ => Quaternion.Slerp(cam.Rotation, goal, turn),
        };
    }

    /// <summary>Interpolates two points seen from the world origin: their angle and their lengths.</summary>
    public static Vector3 SlerpPoint(Vector3 from, Vector3 to, float t)
    {
        var a = from.Length();
        var b = to.Length();
        if (a < SameSpot || b < SameSpot) return Vector3.Lerp(from, to, t);
        var da = from / a;
        var db = to / b;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(da, db), -1f, 1f));
        var length = float.Lerp(a, b, t);
        if (angle < 1e-4f) return Vector3.Lerp(da, db, t) * length;
        var s = MathF.Sin(angle);
        var dir = da * (MathF.Sin((1f - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        return dir * length;
    }
}
