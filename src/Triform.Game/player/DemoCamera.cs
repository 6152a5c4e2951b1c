using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Enemies;

namespace Triform.Game.Player;

/// <summary>
/// Follows its target at the offset it started at, and a touch (or a click) on the ground sends
/// the target's motor toward that point.
/// </summary>
public sealed class DemoCamera : Behaviour
{
    public Transform? target;
    public MovementMotor? motor;
    public Vector3 offset;
    public Engine.Physics.RaycastHit hit;

    protected override void OnFirstFrame()
    {
        if (target == null) return;
        offset = Transform.Position - target.Position;
        motor = target.SceneObject.GetComponent<MovementMotor>();
    }

    protected override void EachPhysicsStep()
    {
        if (target == null) return;
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position + offset, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
    }

    protected override void EachFrame()
    {
        if (target == null || motor == null || !TryTap(out var point)) return;
        var camera = World.MainCamera();
        if (camera == null) return;
        var (origin, direction) = camera.ScreenPointToRay(point);
        if (!World.Physics.Raycast(origin, direction, out hit, float.PositiveInfinity, Layers.DefaultRaycastMask, Engine.Physics.QueryTriggerInteraction.Ignore)) return;
        var flat = new Vector3(hit.Point.X, 0f, hit.Point.Z);
        var way = flat - target.Position;
        // Straight below the target there is no way to go; normalising nothing would give NaN.
        if (way.LengthSquared() < 1e-8f) return;
        motor.movementDirection = Vector3.Normalize(way);
        motor.movementTarget = flat;
    }

    // The first touch as it begins; on the desktop a left click on the world (not on a button) counts as one.
    private bool TryTap(out Vector2 point)
    {
        var input = World.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            point = touch.Position;
            return touch.Phase == TouchPhase.Began;
        }
        point = input.MousePosition;
        if (!input.GetMouseButtonDown(0)) return false;
        var ui = World.UIEvents();
        return ui.Raycast(ui.ScreenToReference(point)) == null;
    }
}
