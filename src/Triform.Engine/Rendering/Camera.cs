using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Engine.Rendering;

public enum CameraClear { SolidColor, Sky, DepthOnly, Nothing }

/// <summary>A perspective view along the object's +Z. Screen points are window pixels, origin top-left.</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public float Depth;
    public CameraClear ClearFlags = CameraClear.Sky;
    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>Normalised viewport rectangle (x, y from the top-left, width, height).</summary>
    public Vector4 Rect = new(0, 0, 1, 1);

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask = Layers.All;

    protected internal override void OnEnable() => World.Rendering().Cameras.Add(this);
    protected internal override void OnDisable() => World.Rendering().Cameras.Remove(this);

    private Screen Screen => World.Screen();

    public float PixelWidth => Screen.Width * Rect.Z;
    public float PixelHeight => Screen.Height * Rect.W;
    public float Aspect => PixelHeight > 0 ? PixelWidth / PixelHeight : 16f / 9f;

    /// <summary>World → camera space, camera space looking down +Z with +X right and +Y up.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            // Asked once per marker on screen each frame; the inverse is worked out again only when the camera moved.
            var rotation = Transform.Rotation;
            var position = Transform.Position;
            if (_viewKnown && rotation == _viewRotation && position == _viewPosition) return _view;
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out _view);
            _viewRotation = rotation;
            _viewPosition = position;
            _viewKnown = true;
            return _view;
        }
    }

    private Matrix4x4 _view;
    private Quaternion _viewRotation;
    private Vector3 _viewPosition;
    private bool _viewKnown;

    /// <summary>Pixel position (origin top-left) and z = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToCameraMatrix);
        var z = p.Z;
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var nx = p.X * f / (Aspect * safeZ);
        var ny = p.Y * f / safeZ;
        var x = Rect.X * Screen.Width + (nx * 0.5f + 0.5f) * PixelWidth;
        var y = Rect.Y * Screen.Height + (0.5f - ny * 0.5f) * PixelHeight;
        return new Vector3(x, y, z);
    }

    /// <summary>Viewport position 0..1 (origin bottom-left) and z distance.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3((s.X - Rect.X * Screen.Width) / PixelWidth, 1f - (s.Y - Rect.Y * Screen.Height) / PixelHeight, s.Z);
    }

    /// <summary>Ray from the camera through a pixel (origin top-left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel)
    {
        var nx = ((pixel.X - Rect.X * Screen.Width) / PixelWidth) * 2f - 1f;
        var ny = 1f - ((pixel.Y - Rect.Y * Screen.Height) / PixelHeight) * 2f;
        var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(nx * t * Aspect, ny * t, 1f));
        return (Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }
}
