/*
 * Collects the wheels by name and the start position once, then turns each frame's travel into one
 * angle that the wheels share, with sideways movement left out.
 */
using System.Numerics;
using Triform.Engine.Core;
using Triform.Game.Content.Player;

namespace Triform.Game.Player;

/// <summary>Rolls the car's wheels by the distance the car covered along its own forward this frame.</summary>
public sealed class WheelSpin : Behaviour
{
    public float Radius = 0.36f;

    private readonly List<Transform> _wheels = new();
    private Vector3 _last;
    private float _angle;

    protected override void OnFirstFrame()
    {
        foreach (var name in CarModel.WheelNames)
        {
            var t = Transform.Find(name);
            if (t != null) _wheels.Add(t);
        }
        _last = Transform.Position;
    }

    protected override void EachFrame()
    {
        var moved = Vector3.Dot(Transform.Position - _last, Transform.Forward);
        _last = Transform.Position;
        // Distance over radius is radians: 0.36 units at radius 0.36 is 1 radian, about 57.3
        // degrees. Reversing subtracts.
        _angle = (_angle + moved / Radius * (180f / MathF.PI)) % 360f;
        foreach (var w in _wheels) w.LocalRotation = MathUtil.Euler(_angle, 0, 0);
    }
}
