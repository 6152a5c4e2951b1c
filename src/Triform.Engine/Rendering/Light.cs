/*
 * Adds itself to the world's light list on enable and leaves it on disable; the list holds the
 * object itself, so field changes need no new registration.
 */
using Triform.Engine.Core;

namespace Triform.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>A light; the directional one shines along the object's +Z.</summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;

    protected internal override void OnEnable() => World.Rendering().Lights.Add(this);
    protected internal override void OnDisable() => World.Rendering().Lights.Remove(this);
}
