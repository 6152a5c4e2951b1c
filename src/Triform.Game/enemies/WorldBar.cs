using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Enemies;

/// <summary>
/// A health bar that hangs in the world over a character: its fill follows the fill amount of
/// the image on <see cref="Fill"/> (which the character sets like any bar), and the bar turns to
/// face the camera.
/// </summary>
public sealed class WorldBar : Behaviour
{
    /// <summary>The fill's mesh spans this width at full health; it shrinks toward its left end.</summary>
    public float Width = 0.74f;

    public Transform? Fill;

    private Image? _image;

    protected override void OnCreate() => _image = Fill?.SceneObject.GetComponent<Image>();

    protected override void AfterFrame()
    {
        if (Fill == null || _image == null) return;
        var amount = _image.FillAmount;
        Fill.LocalScale = new Vector3(MathF.Max(amount, 1e-3f), 1f, 1f);
        Fill.LocalPosition = new Vector3(-Width * 0.5f * (1f - amount), 0f, 0f);
        var camera = World.MainCamera();
        if (camera != null) Transform.Rotation = camera.Transform.Rotation;
    }
}
