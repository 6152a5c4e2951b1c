using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Game.Player;

/// <summary>
/// Orbits the player on "Mouse X"/"Mouse Y" drags, keeping a pivot above the player and the
/// camera behind it; a blocked view pulls the camera toward the pivot in half-unit steps, and
/// where that is not enough the camera comes in along the pivot ray and climbs (see the Framing file).
/// Offsets, field of view and the upper pitch limit change smoothly at run time.
/// </summary>
public sealed partial class ThirdPersonOrbitsCam : Behaviour
{
    /// <summary>The followed form; its capsule's height sets the focus height.</summary>
    public Transform? player;
    public Vector3 pivotOffset = new(0f, 1f, 0f);
    public Vector3 camOffset = new(0f, 0.7f, -3f);
    public float smooth = 10f;
    public float horizontalAimingSpeed = 400f;
    public float verticalAimingSpeed = 400f;
    public float maxVerticalAngle = 30f;
    public float minVerticalAngle = -60f;

    internal float angleH;
    internal float angleV;
    internal Transform? cam;
    internal Vector3 relCameraPos;
    internal float relCameraPosMag;
    internal Vector3 smoothPivotOffset;
    internal Vector3 smoothCamOffset;
    internal Vector3 targetPivotOffset;
    internal Vector3 targetCamOffset;
    internal float defaultFOV;
    internal float targetFOV;
    internal float targetMaxVerticalAngle;

    /// <summary>Room kept around a camera position so the near plane stays out of walls.</summary>
    public const float ClearanceRadius = 0.15f;

    private Camera? _camera;

    protected override void OnCreate()
    {
        cam = Transform;
        _camera = GetComponent<Camera>();
        if (player != null)
        {
            cam.Position = player.Position + pivotOffset + camOffset;
            cam.Rotation = Quaternion.Identity;
            relCameraPos = cam.Position - player.Position;
            relCameraPosMag = relCameraPos.Length() - 0.5f;
        }
        smoothPivotOffset = pivotOffset;
        smoothCamOffset = camOffset;
        targetPivotOffset = pivotOffset;
        targetCamOffset = camOffset;
        defaultFOV = _camera?.FieldOfView ?? 60f;
        targetFOV = defaultFOV;
        targetMaxVerticalAngle = maxVerticalAngle;
    }

    protected override void AfterFrame()
    {
        // Placed from the player's simulated pose below, so drawn with the player's drawing shift.
        if (cam != null) cam.RenderFollows = player;
        if (player == null || !player.SceneObject.IsAlive || cam == null) return;
        var dt = Time.DeltaTime;
        var input = World.Input;
        angleH = OrbitMath.Aim(angleH, input.GetAxis("Mouse X"), horizontalAimingSpeed, dt);
        angleV = OrbitMath.Aim(angleV, input.GetAxis("Mouse Y"), verticalAimingSpeed, dt);
        angleV = Math.Clamp(angleV, minVerticalAngle, MathF.Max(minVerticalAngle, targetMaxVerticalAngle));

        var yaw = OrbitMath.YawRotation(angleH);
        var aim = OrbitMath.AimRotation(angleH, angleV);
        cam.Rotation = aim;

        if (_camera != null) _camera.FieldOfView = MathUtil.Lerp(_camera.FieldOfView, targetFOV, dt);

        _probeBase = player.Position + Vector3.Transform(targetPivotOffset, yaw);
        _probeAim = aim;
        _probeClear = true;
        var depth = OrbitMath.PullInDepth(targetCamOffset.Z, _probe ??= ViewClearAt);
        var (offset, rise, look) = Frame(_probeBase, aim, targetCamOffset with { Z = depth }, _probeClear);

        var t = Math.Clamp(smooth * dt, 0f, 1f);
        smoothPivotOffset = Vector3.Lerp(smoothPivotOffset, targetPivotOffset, t);
        smoothCamOffset = Vector3.Lerp(smoothCamOffset, offset, t);
        _rise = float.Lerp(_rise, rise, t);
        _look = float.Lerp(_look, look, t);
        var position = Place(yaw, aim);
        if (!SeesFocus(position))
        {
            smoothCamOffset = offset;
            _rise = rise;
            position = Place(yaw, aim);
        }
        cam.Position = position;
        cam.Rotation = Look(aim, yaw, position);
    }

    private Vector3 Place(Quaternion yaw, Quaternion aim) =>
        player!.Position + Vector3.Transform(smoothPivotOffset, yaw) + Vector3.Transform(smoothCamOffset, aim) + Vector3.UnitY * _rise;

    // The pull-in probe reads this frame's pivot and aim from fields, so one delegate serves every
    // frame; it leaves whether the last depth it tried was clear.
    private Vector3 _probeBase;
    private Quaternion _probeAim;
    private bool _probeClear;
    private Func<float, bool>? _probe;
    private readonly List<Collider> _overlaps = new();
    private readonly List<RaycastHit> _hits = new();

    private bool ViewClearAt(float z) =>
        _probeClear = DoubleViewingPosCheck(_probeBase + Vector3.Transform(targetCamOffset with { Z = z }, _probeAim), MathF.Abs(z));

    /// <summary>Clear both ways between a candidate camera position and the player's focus point.</summary>
    private bool DoubleViewingPosCheck(Vector3 checkPos, float reach)
    {
        if (player == null) return true;
        var focus = player.Position + Vector3.UnitY * PlayerFocusHeight();
        return !InsideSolid(checkPos)
            && ViewingPosCheck(checkPos, focus - checkPos, relCameraPosMag)
            && ViewingPosCheck(focus, checkPos - player.Position, reach);
    }

    /// <summary>
    /// A ray that starts inside a building does not see it, and the ray from the player may stop
    /// short of the camera, so a position inside a solid would pass both rays.
    /// </summary>
    private bool InsideSolid(Vector3 checkPos)
    {
        World.Physics.OverlapSphere(checkPos, ClearanceRadius, _overlaps, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore);
        foreach (var c in _overlaps)
            if (c.Transform != cam && (player == null || !c.Transform.IsChildOf(player))) return true;
        return false;
    }

    /// <summary>
    /// The nearest solid hit along the ray decides: triggers and the camera itself are looked
    /// through, the player is the view reaching its goal, anything else blocks.
    /// </summary>
    private bool ViewingPosCheck(Vector3 origin, Vector3 direction, float length)
    {
        World.Physics.RaycastAll(origin, direction, _hits, length, Layers.DefaultRaycastMask, QueryTriggerInteraction.Collide);
        foreach (var hit in _hits)
        {
            if (hit.Collider.IsTrigger || hit.Transform == cam) continue;
            return player != null && hit.Transform.IsChildOf(player);
        }
        return true;
    }

    private float PlayerFocusHeight()
    {
        var capsule = player?.SceneObject.GetComponent<CapsuleCollider>();
        return capsule != null ? 0.5f * capsule.Height : 0f;
    }
}
