using Triform.Engine.Core;

namespace Triform.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>A light; the directional one shines along the object's +Z.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public float range = 10f;
    public float spotAngle = 30f;

    protected internal override void OnEnable() => World.Rendering().Lights.Add(this);
    protected internal override void OnDisable() => World.Rendering().Lights.Remove(this);
}
