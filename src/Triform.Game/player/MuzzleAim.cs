using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Physics;

namespace Triform.Game.Player;

/// <summary>
/// Tips a gun's muzzle up or down at the enemy the player is pointing the gun at, so a level shot
/// from a high roof gun does not sail over a droid a metre tall. Only the pitch is helped: the
/// player still aims left and right. An enemy counts when it is ahead within <see cref="Cone"/>
/// degrees of the gun's heading and <see cref="Range"/> metres; the nearest one is taken, aimed
/// at its collider's middle, and with none the muzzle points straight ahead again.
/// </summary>
public sealed class MuzzleAim : Behaviour
{
    public float Cone = 10f;
    public float Range = 60f;
    public float MaxPitch = 20f;
    public string EnemyTag = GameTags.Enemy;

    /// <summary>What the gun's heading is taken from: the vehicle or the robot, not an arm that swings.</summary>
    public Transform? Body;

    private readonly List<SceneObject> _enemies = new();

    /// <summary>The degrees the muzzle is tipped down now (negative: up).</summary>
    public float Pitch { get; private set; }

    protected override void AfterFrame()
    {
        var flatHeading = Flat((Body ?? Transform.Parent ?? Transform).Forward);
        var from = Transform.Position;
        var best = float.MaxValue;
        var pitch = 0f;
        foreach (var enemy in World.FindAllWithTag(EnemyTag, _enemies))
        {
            var target = enemy.GetComponent<Collider>() is { Enabled: true } c ? c.Bounds.Center : enemy.Transform.Position + Vector3.UnitY;
            var to = target - from;
            var flat = new Vector3(to.X, 0f, to.Z);
            var distance = flat.Length();
            if (distance < 1f || distance > Range || distance >= best) continue;
            var bearing = MathF.Acos(Math.Clamp(Vector3.Dot(flat / distance, flatHeading), -1f, 1f)) * MathUtil.Rad2Deg;
            if (bearing > Cone) continue;
            best = distance;
            pitch = Math.Clamp(MathF.Atan2(-to.Y, distance) * MathUtil.Rad2Deg, -MaxPitch, MaxPitch);
        }
        Pitch = pitch;
        var down = pitch * MathUtil.Deg2Rad;
        Transform.Rotation = MathUtil.LookRotation(flatHeading * MathF.Cos(down) - Vector3.UnitY * MathF.Sin(down));
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }
}
