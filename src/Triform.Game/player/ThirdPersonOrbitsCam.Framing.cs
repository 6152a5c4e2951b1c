using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Player;

// Keeping the player in view where the half-unit pull-in alone cannot: pressed into a wall the
// pull-in ends beside the player's head, looking away from it, and in a corner the shoulder
// offset can leave the camera inside the side wall. Then the camera comes in along the ray from
// the pivot to where it wants to be, and climbs, looking down at the player, until the whole
// player fits in the view or a ceiling stops it; under a low ceiling (a ramp overhead) it swings
// round the player to a side with room. A camera whose eased place would be behind the obstacle
// goes to the clear place at once.
public sealed partial class ThirdPersonOrbitsCam
{
    /// <summary>Highest the camera climbs above a blocked place to keep the player in view.</summary>
    public const float MaxRise = 3f;

    // Room above and below the player kept in the view when the camera has to climb.
    private const float FrameMargin = 0.8f;

    // Closer to the player than this share of the framing distance, the camera swings round instead.
    private const float MinDistanceShare = 0.65f;

    // Turns tried round the player, nearest first, when neither behind nor above has room.
    private static readonly float[] SwingAngles = [60f, -60f, 120f, -120f, 180f];

    // From this much climb on, the camera looks straight at the player rather than along its aim.
    private const float RiseForFullLook = 0.5f;

    private float _rise;
    private float _look;

    /// <summary>How far the camera has climbed above its offset to keep the player in view (0 in the open).</summary>
    public float Rise => _rise;

    /// <summary>
    /// The offset (camera space) and climb that keep the player in view from <paramref name="basePosition"/>,
    /// and how far (0 to 1) the camera turns from its aim to look at the player.
    /// </summary>
    private (Vector3 Offset, float Rise, float Look) Frame(Vector3 basePosition, Quaternion aim, Vector3 offset, bool clear)
    {
        var full = Vector3.Transform(targetCamOffset, aim);
        // Never farther than the offsets ask for: a close camera by choice stays close.
        var frame = MathF.Min(FrameDistance(), Vector3.Distance(basePosition + full, Focus()));
        if (!clear) offset = Vector3.Transform(Reach(basePosition, full), Quaternion.Inverse(aim));
        var from = basePosition + Vector3.Transform(offset, aim);
        var rise = Climb(from, frame);
        var distance = Vector3.Distance(from + Vector3.UnitY * rise, Focus());
        if (distance < MinDistanceShare * frame && Swing(basePosition, full, distance, MinDistanceShare * frame) is { } side)
            return (Vector3.Transform(side, Quaternion.Inverse(aim)), 0f, 1f);
        // A camera that climbed looks down at the player; one that could not climb enough looks
        // at it the more, the nearer it is than the distance that frames it.
        var cramped = 1f - distance / frame;
        return (offset, rise, Math.Clamp(MathF.Max(cramped * 4f, rise / RiseForFullLook), 0f, 1f));
    }

    // Nowhere behind or above: a low ceiling over a wall. Then the camera swings round the player
    // to the nearest side with room, and looks at the player from there.
    private Vector3? Swing(Vector3 basePosition, Vector3 full, float distance, float need)
    {
        var focus = Focus();
        Vector3? best = null;
        foreach (var angle in SwingAngles)
        {
            var turned = Vector3.Transform(full, MathUtil.Euler(0f, angle, 0f));
            var place = Reach(basePosition, turned);
            var d = Vector3.Distance(basePosition + place, focus);
            if (d <= distance || !SeesFocus(basePosition + place)) continue;
            best = place;
            distance = d;
            if (d >= need) break;
        }
        return best;
    }

    // The farthest clear place on the straight line from the pivot along a camera offset (world space).
    private Vector3 Reach(Vector3 basePosition, Vector3 full)
    {
        var length = full.Length();
        if (length < 1e-4f) return full;
        if (!World.Physics.SphereCast(basePosition, ClearanceRadius, full / length, out var hit, length, Layers.DefaultRaycastMask,
                QueryTriggerInteraction.Ignore, PlayerCollider()))
            return full;
        return full * (MathF.Max(0f, hit.Distance - ClearanceRadius) / length);
    }

    // How far to climb from a camera place so that it is at least the framing distance from the player.
    private float Climb(Vector3 from, float need)
    {
        var focus = Focus();
        var v = from - focus;
        var d2 = v.LengthSquared();
        if (d2 >= need * need) return 0f;
        var rise = MathF.Min(MaxRise, -v.Y + MathF.Sqrt(v.Y * v.Y - d2 + need * need));
        if (World.Physics.SphereCast(from, ClearanceRadius, Vector3.UnitY, out var ceiling, rise + ClearanceRadius, Layers.DefaultRaycastMask,
                QueryTriggerInteraction.Ignore, PlayerCollider()))
            rise = MathF.Max(0f, ceiling.Distance - ClearanceRadius);
        // A climb that loses sight of the player (over the top of a wall, say) is no help.
        while (rise > 0.05f && !SeesFocus(from + Vector3.UnitY * rise)) rise *= 0.5f;
        return rise > 0.05f ? rise : 0f;
    }

    // Distance at which the player's whole height, with a margin, fits in the vertical field of view.
    private float FrameDistance()
    {
        var fov = MathF.Max(10f, _camera?.FieldOfView ?? 60f);
        return (PlayerFocusHeight() + FrameMargin) / MathF.Tan(fov * 0.5f * MathF.PI / 180f);
    }

    private bool SeesFocus(Vector3 position)
    {
        var to = Focus() - position;
        return !InsideSolid(position) && ViewingPosCheck(position, to, to.Length());
    }

    // The camera's rotation: its aim, turned toward the player as far as a cramped place needs.
    // Looking steeply down, the top of the view points where the camera's yaw does, so the
    // picture keeps its heading instead of spinning about the player.
    private Quaternion Look(Quaternion aim, Quaternion yaw, Vector3 position)
    {
        var to = Focus() - position;
        if (_look <= 0f || to.LengthSquared() < 1e-6f) return aim;
        var up = Vector3.UnitY + Vector3.Transform(Vector3.UnitZ, yaw);
        return Quaternion.Slerp(aim, MathUtil.LookRotation(to, up), _look);
    }

    private Vector3 Focus() => player!.Position + Vector3.UnitY * PlayerFocusHeight();

    private Collider? PlayerCollider() => player?.SceneObject.GetComponent<CapsuleCollider>();
}
