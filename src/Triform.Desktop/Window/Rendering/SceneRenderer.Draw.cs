/*
 * Turns one renderer at a time into raylib draw calls. DrawCamera sets _view, _eye and the scene
 * uniforms first, then calls DrawMesh, DrawParticles, DrawLine or DrawTrail. Meshes go through the
 * shared _material and _shader. Particles become billboards, while lines and trails become quads
 * that Segment writes as triangles between BeginStrip and EndStrip. Positions stay in engine space
 * until GlSpace converts them at the point of drawing, and a blend mode begun here also ends here.
 */
using System.Numerics;
using Raylib_cs;
using Triform.Engine.Rendering;
using EngineMaterial = Triform.Engine.Rendering.Material;
using EngineColor = Triform.Engine.Rendering.Color;
using BlendMode = Triform.Engine.Rendering.BlendMode;
using Texture2D = Raylib_cs.Texture2D;
using Material = Raylib_cs.Material;
using RlBlend = Raylib_cs.BlendMode;

namespace Triform.Desktop.Window.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// A missing mesh, or one the cache has no GPU copy of, returns before any state is touched, so
    /// no blend mode is left open. The material is shared between meshes, so its colour, texture
    /// and surface values are set again before the draw.
    /// </summary>
    private void DrawMesh(MeshRenderer r)
    {
        if (r.Mesh == null) return;
        var gpu = _cache.Get(r.Mesh);
        if (gpu == null) return;
        var m = r.SharedMaterial ?? Fallback;
        var blend = BeginBlend(m);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = GlSpace.ToRl(BaseColor(m));
        // Without a texture the white one stands in, which leaves the base colour as it is when
        // the two are multiplied.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.MainTexture != null ? _cache.Get(m.MainTexture) : _white;
        var visibility = m.TryGetFloat("_Visibility", out var v) ? v : 1f;
        // Absent colours are sent as zero rather than skipped, because a uniform keeps the value
        // the previous mesh gave it.
        _shader.SetSurface(
            m.TryGetColor("_RimColor", out var rim) ? GlSpace.ToVec4(rim) : Vector4.Zero,
            m.TryGetColor("_DamageColor", out var dmg) ? GlSpace.ToVec4(dmg) : Vector4.Zero,
            m.GetFloat("_BurnLevel"), visibility, m.Unlit);
        Raylib.DrawMesh(gpu.Value, _material, GlSpace.ToRaylib(r.Transform.RenderLocalToWorldMatrix));
        if (blend) Raylib.EndBlendMode();
    }

    /// <summary>
    /// The main colour property wins, then _TintColor, then white, which changes nothing when
    /// multiplied in.
    /// </summary>
    private static EngineColor BaseColor(EngineMaterial m)
    {
        if (m.TryGetColor(EngineMaterial.ColorProperty, out var c)) return c;
        return m.TryGetColor("_TintColor", out var tint) ? tint : EngineColor.White;
    }

    /// <summary>
    /// Returns true when a blend mode was begun, which tells the caller that it must call
    /// EndBlendMode.
    /// </summary>
    private static bool BeginBlend(EngineMaterial m)
    {
        switch (m.Blend)
        {
            case BlendMode.Additive:
                Raylib.BeginBlendMode(RlBlend.Additive);
                return true;
            case BlendMode.Transparent:
                Raylib.BeginBlendMode(RlBlend.Alpha);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// With no material the particles are untinted, use the soft dot and blend by alpha. Only
    /// Additive changes the blending, so an Opaque material still draws with alpha.
    /// </summary>
    private void DrawParticles(ParticleSystem p)
    {
        if (p.ParticleCount == 0) return;
        var m = p.SharedMaterial;
        var tint = m != null ? BaseColor(m) : EngineColor.White;
        var texture = m?.MainTexture != null ? _cache.Get(m.MainTexture) : _particle;
        Raylib.BeginBlendMode(m?.Blend == BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // Already in GL space, since _view was built from converted vectors.
        var up = _view.Up;
        foreach (var particle in p.Particles)
        {
            var pos = p.WorldSpace ? particle.Position : p.Transform.RenderTransformPoint(particle.Position);
            var size = new Vector2(particle.Size);
            Raylib.DrawBillboardPro(_view, texture, source, GlSpace.ToGl(pos), up, size, size * 0.5f, 0f, GlSpace.ToRl(particle.Color * tint));
        }
        // Billboards wait in rlgl's batch, so they are flushed while this blend mode and the
        // caller's disabled culling still hold.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Width and colour run evenly by point index, not by length: three points give segments 0 to
    /// 0.5 and 0.5 to 1. Fewer than two points return early, which also keeps n - 1 from being
    /// zero.
    /// </summary>
    private void DrawLine(LineRenderer l)
    {
        var n = l.PositionCount;
        if (n < 2) return;
        BeginStrip(l.SharedMaterial);
        for (var i = 0; i < n - 1; i++)
        {
            float t0 = (float)i / (n - 1), t1 = (float)(i + 1) / (n - 1);
            Segment(DrawnPoint(l, i), DrawnPoint(l, i + 1),
                Lerp(l.StartWidth, l.EndWidth, t0), Lerp(l.StartWidth, l.EndWidth, t1),
                EngineColor.Lerp(l.StartColor, l.EndColor, t0), EngineColor.Lerp(l.StartColor, l.EndColor, t1), l.SharedMaterial);
        }
        EndStrip();
    }

    private static Vector3 DrawnPoint(LineRenderer l, int i) =>
        l.UseWorldSpace ? l.GetPosition(i) : l.Transform.RenderTransformPoint(l.GetPosition(i));

    /// <summary>
    /// Fades by age instead of index: with a lifetime of 2, a point aged 0.5 is a quarter of the
    /// way to the end values. The lifetime check guards the division.
    /// </summary>
    private void DrawTrail(TrailRenderer tr)
    {
        var n = tr.PointCount;
        if (n < 2 || tr.Lifetime <= 0f) return;
        BeginStrip(tr.SharedMaterial);
        for (var i = 0; i < n - 1; i++)
        {
            var (a, ageA) = tr.GetPoint(i);
            var (b, ageB) = tr.GetPoint(i + 1);
            // Age 0 is the head of the trail; the oldest point fades to the end values.
            float ta = Math.Clamp(ageA / tr.Lifetime, 0f, 1f), tb = Math.Clamp(ageB / tr.Lifetime, 0f, 1f);
            Segment(a, b, Lerp(tr.StartWidth, tr.EndWidth, ta), Lerp(tr.StartWidth, tr.EndWidth, tb),
                EngineColor.Lerp(tr.StartColor, tr.EndColor, ta), EngineColor.Lerp(tr.StartColor, tr.EndColor, tb), tr.SharedMaterial);
        }
        EndStrip();
    }

    /// <summary>
    /// Flushes earlier geometry before changing the blend mode, then opens a triangle list that
    /// EndStrip must close.
    /// </summary>
    private static void BeginStrip(EngineMaterial? m)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(m?.Blend == BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);
        Rlgl.Begin(DrawMode.Triangles);
    }

    private static void EndStrip()
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    // One quad facing the eye: its side is perpendicular to both the segment and the view ray.
    private void Segment(Vector3 a, Vector3 b, float wa, float wb, EngineColor ca, EngineColor cb, EngineMaterial? m)
    {
        var tint = m != null ? BaseColor(m) : EngineColor.White;
        var dir = b - a;
        // Compares squared lengths, so points closer than 0.00001 are skipped; normalising a zero
        // vector would give NaN.
        if (dir.LengthSquared() < 1e-10f) return;
        var side = Vector3.Cross(dir, _eye - (a + b) * 0.5f);
        // The cross product vanishes when the segment points straight at the eye, where it has no
        // visible side.
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        // Half the width goes to either side: a width of 0.2 moves the corners 0.1 from the centre
        // line.
        var a0 = GlSpace.ToGl(a - side * wa * 0.5f);
        var a1 = GlSpace.ToGl(a + side * wa * 0.5f);
        var b0 = GlSpace.ToGl(b - side * wb * 0.5f);
        var b1 = GlSpace.ToGl(b + side * wb * 0.5f);
        // Two triangles, a0 b0 b1 and a0 b1 a1, share the diagonal from a0 to b1.
        Vertex(a0, ca * tint);
        Vertex(b0, cb * tint);
        Vertex(b1, cb * tint);
        Vertex(a0, ca * tint);
        Vertex(b1, cb * tint);
        Vertex(a1, ca * tint);
    }

    private static void Vertex(Vector3 p, EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        // The colour must come before the position, because rlgl gives a vertex the colour current
        // at that moment.
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // A soft round dot, bright in the middle, so unlit particles read as glows and puffs.
    private static Texture2D MakeParticleTexture()
    {
        const int size = 64;
        var image = Raylib.GenImageColor(size, size, Raylib_cs.Color.Blank);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Maps pixel centres to the range -1 to 1: column 0 gives about -0.98 and column
                // 63 about 0.98.
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Corners lie further than 1 from the middle, so the clamp makes them fully clear.
                // Squaring below softens the edge: halfway out, 0.5 becomes 0.25, an alpha of 63.
                var a = Math.Clamp(1f - d, 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * a * 255)));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
