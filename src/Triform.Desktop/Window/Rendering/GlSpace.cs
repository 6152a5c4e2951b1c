using System.Numerics;
using RlColor = Raylib_cs.Color;
using EngineColor = Triform.Engine.Rendering.Color;

namespace Triform.Desktop.Window.Rendering;

/// <summary>
/// The engine is Y up, +Z forward, +X right; OpenGL looks down −Z. Mirroring Z at this one
/// boundary keeps +X on the right of the screen for a camera with identity rotation.
/// </summary>
internal static class GlSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine object-to-world matrix as the matrix raylib multiplies with (mirrored, column layout).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(engineLocalToWorld * Mirror);

    public static RlColor ToRl(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector4 ToVec4(EngineColor c) => new(c.R, c.G, c.B, c.A);
}
