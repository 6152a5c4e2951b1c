/*
 * Breaks boxes, frustums, spheres, wedges and planes into quads and triangles and hands them to
 * Quad and Triangle, which apply the current frame, tint and texture scale. At, Tint and UvTile
 * therefore have to be set before the shape call they should affect. Box and the flat faces of
 * BevelBox go through Face, whose edge vectors are already ordered to point outward. The other
 * surfaces go through QuadOut or TriangleOut, which pick the winding from a reference point behind
 * the face. Public shape methods only append and return the builder, so calls chain and geometry
 * gathers until Build.
 */
using System.Numerics;

namespace Triform.Game.Content.Shapes;

public enum Axis { X, Y, Z }

/// <summary>
/// Solid shapes. All of them are convex and centred on their <c>center</c>, so each face is turned
/// outward by comparing its normal with the direction from the centre; callers never think about winding.
/// </summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// Each pair of half-edges is ordered so that u × v points away from the centre, so swapping a
    /// pair or dropping a minus sign turns that face inward. For the +X face, (0, 0, −e.Z) × (0,
    /// e.Y, 0) = (e.Y·e.Z, 0, 0). If one size component is zero, the four faces that collapse are
    /// dropped by Triangle and two coincident faces looking opposite ways remain.
    /// </summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var e = size * 0.5f;
        Face(center + new Vector3(e.X, 0, 0), new Vector3(0, 0, -e.Z), new Vector3(0, e.Y, 0));
        Face(center - new Vector3(e.X, 0, 0), new Vector3(0, 0, e.Z), new Vector3(0, e.Y, 0));
        Face(center + new Vector3(0, 0, e.Z), new Vector3(e.X, 0, 0), new Vector3(0, e.Y, 0));
        Face(center - new Vector3(0, 0, e.Z), new Vector3(-e.X, 0, 0), new Vector3(0, e.Y, 0));
        Face(center + new Vector3(0, e.Y, 0), new Vector3(e.X, 0, 0), new Vector3(0, 0, -e.Z));
        Face(center - new Vector3(0, e.Y, 0), new Vector3(e.X, 0, 0), new Vector3(0, 0, e.Z));
        return this;
    }

    /// <summary>A box with chamfered edges: the bevel catches the light and reads as an armour panel.</summary>
    public MeshBuilder BevelBox(Vector3 center, Vector3 size, float bevel)
    {
        var e = size * 0.5f;
        // The cap at 95% of the smallest half-size keeps every flat face wider than zero. Size (2,
        // 1, 4) with bevel 0.8 has half-sizes (1, 0.5, 2), so the bevel becomes 0.475 and inner is
        // (0.525, 0.025, 1.525). Size must not be negative, because Math.Clamp throws when its
        // upper bound is below its lower one.
        bevel = Math.Clamp(bevel, 0f, MathF.Min(e.X, MathF.Min(e.Y, e.Z)) * 0.95f);
        if (bevel <= 0f) return Box(center, size);
        var inner = e - new Vector3(bevel);
        Box6Faces(center, e, inner);
        for (var axis = 0; axis < 3; axis++)
        {
            // Here axis is the direction an edge runs in, and i and j are the two directions
            // across it. The four sign pairs pick the four parallel edges, so three axes give all
            // twelve bevel strips.
            int i = (axis + 1) % 3, j = (axis + 2) % 3;
            for (var si = -1; si <= 1; si += 2)
                for (var sj = -1; sj <= 1; sj += 2)
                {
                    // Points a and b lie on the border of the flat i face, c and d on that of the
                    // j face. Reusing the exact e and inner values of Box6Faces closes the strip
                    // against both faces without a gap.
                    var a = Corner(i, si * e.Get(i), j, sj * inner.Get(j), axis, -inner.Get(axis));
                    var b = Corner(i, si * e.Get(i), j, sj * inner.Get(j), axis, inner.Get(axis));
                    var c = Corner(i, si * inner.Get(i), j, sj * e.Get(j), axis, inner.Get(axis));
                    var d = Corner(i, si * inner.Get(i), j, sj * e.Get(j), axis, -inner.Get(axis));
                    QuadOut(center + a, center + b, center + c, center + d, center);
                }
        }
        for (var s = 0; s < 8; s++)
        {
            // The bits of s choose the corner: s = 5 (binary 101) gives (1, −1, 1). Each triangle
            // joins the three flat faces that meet there and fills the hole left between three
            // bevel strips.
            var sign = new Vector3((s & 1) == 0 ? -1 : 1, (s & 2) == 0 ? -1 : 1, (s & 4) == 0 ? -1 : 1);
            var a = sign * new Vector3(e.X, inner.Y, inner.Z);
            var b = sign * new Vector3(inner.X, e.Y, inner.Z);
            var c = sign * new Vector3(inner.X, inner.Y, e.Z);
            TriangleOut(center + a, center + b, center + c, center);
        }
        return this;
    }

    /// <summary>A cylinder or truncated cone along an axis, flat-shaded sides and capped ends.</summary>
    public MeshBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height, int segments, Axis axis = Axis.Y)
    {
        // Fewer than three segments cannot enclose a volume, so smaller values, including zero and
        // negative ones, are raised to 3.
        segments = Math.Max(3, segments);
        var (up, side, other) = Basis(axis);
        var h = height * 0.5f;
        var bottom = center - up * h;
        var top = center + up * h;
        for (var k = 0; k < segments; k++)
        {
            var a0 = MathF.Tau * k / segments;
            var a1 = MathF.Tau * (k + 1) / segments;
            var d0 = side * MathF.Cos(a0) + other * MathF.Sin(a0);
            var d1 = side * MathF.Cos(a1) + other * MathF.Sin(a1);
            var b0 = bottom + d0 * bottomRadius;
            var b1 = bottom + d1 * bottomRadius;
            var t0 = top + d0 * topRadius;
            var t1 = top + d1 * topRadius;
            // A top radius of zero would make t0 and t1 the same point, so the side becomes one
            // triangle up to the tip. An eight-segment cylinder has 32 triangles, four per segment
            // with its caps, while a cone of the same count has 16.
            if (topRadius > 0f) QuadOut(b0, b1, t1, t0, center);
            else TriangleOut(b0, b1, top, center);
            // Caps are fans around the end's centre, one triangle per segment, and an end without
            // a radius gets none. The opposite end's centre serves as the inside point, so each
            // cap faces away from the body.
            if (bottomRadius > 0f) TriangleOut(bottom, b1, b0, top);
            if (topRadius > 0f) TriangleOut(top, t0, t1, bottom);
        }
        return this;
    }

    /// <summary>
    /// A Frustum with equal radii, so its sides are rectangles. With a radius of zero all its faces
    /// collapse and Triangle drops them.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments, Axis axis = Axis.Y) =>
        Frustum(center, radius, radius, height, segments, axis);

    /// <summary>A cone whose base is centred half the height below <paramref name="center"/> and whose tip points along the axis.</summary>
    public MeshBuilder Cone(Vector3 center, float radius, float height, int segments, Axis axis = Axis.Y) =>
        Frustum(center, radius, 0f, height, segments, axis);

    /// <summary>A faceted ball; few rings keep the low-poly look.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int rings = 5, int segments = 8)
    {
        // Two rings are the least that work, one fan for each pole. The defaults give 64
        // triangles: 16 at the poles and 48 in the three middle rings.
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        for (var r = 0; r < rings; r++)
        {
            var p0 = MathF.PI * r / rings;
            var p1 = MathF.PI * (r + 1) / rings;
            for (var k = 0; k < segments; k++)
            {
                var a0 = MathF.Tau * k / segments;
                var a1 = MathF.Tau * (k + 1) / segments;
                var v00 = center + Polar(p0, a0) * radius;
                var v01 = center + Polar(p0, a1) * radius;
                var v10 = center + Polar(p1, a0) * radius;
                var v11 = center + Polar(p1, a1) * radius;
                // At a pole two of the four points coincide, so a single triangle is used. In the
                // last ring v10 and v11 meet, and a quad's normal taken from v00, v10 and v11
                // would be about zero, leaving QuadOut nothing to judge the winding by.
                if (r == 0) TriangleOut(v00, v10, v11, center);
                else if (r == rings - 1) TriangleOut(v00, v10, v01, center);
                else QuadOut(v00, v10, v11, v01, center);
            }
        }
        return this;
    }

    /// <summary>A ramp inside the box: flat at the front (−Z) edge of the floor, full height at the back (+Z).</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size)
    {
        var e = size * 0.5f;
        var fl = center + new Vector3(-e.X, -e.Y, -e.Z);
        var fr = center + new Vector3(e.X, -e.Y, -e.Z);
        var bl = center + new Vector3(-e.X, -e.Y, e.Z);
        var br = center + new Vector3(e.X, -e.Y, e.Z);
        var tl = center + new Vector3(-e.X, e.Y, e.Z);
        var tr = center + new Vector3(e.X, e.Y, e.Z);
        // The box centre lies exactly on the slope, where the outward test would come out as zero.
        // This point is under the slope: at z = e.Z / 2 the ramp is at +e.Y / 2 and the point at
        // −e.Y / 2.
        var inside = center + new Vector3(0, -e.Y * 0.5f, e.Z * 0.5f);
        QuadOut(fl, fr, br, bl, inside);
        QuadOut(bl, br, tr, tl, inside);
        QuadOut(fl, tl, tr, fr, inside);
        TriangleOut(fl, bl, tl, inside);
        TriangleOut(fr, tr, br, inside);
        return this;
    }

    /// <summary>A single quad facing <paramref name="normalHint"/>; for ground and decals.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Vector3 normalHint)
    {
        var n = Vector3.Normalize(normalHint);
        // Crossing UnitY with a nearly vertical normal gives a vector close to zero, which cannot
        // be normalized reliably, so UnitX is used instead. For the hint (0, 1, 0), u is +X and v
        // is −Z, so size.X runs along X and size.Y along Z. The hint itself must not be zero.
        var u = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        var v = Vector3.Cross(n, u);
        var hu = u * size.X * 0.5f;
        var hv = v * size.Y * 0.5f;
        // A plane has no inside, so a point one unit behind it stands in and makes the quad face
        // along n.
        QuadOut(center - hu - hv, center + hu - hv, center + hu + hv, center - hu + hv, center - n);
        return this;
    }

    /// <summary>
    /// The same six faces as Box, still on the outer planes at e but spanning only inner, which
    /// leaves the margins for the bevel strips and corners.
    /// </summary>
    private void Box6Faces(Vector3 center, Vector3 e, Vector3 inner)
    {
        Face(center + new Vector3(e.X, 0, 0), new Vector3(0, 0, -inner.Z), new Vector3(0, inner.Y, 0));
        Face(center - new Vector3(e.X, 0, 0), new Vector3(0, 0, inner.Z), new Vector3(0, inner.Y, 0));
        Face(center + new Vector3(0, 0, e.Z), new Vector3(inner.X, 0, 0), new Vector3(0, inner.Y, 0));
        Face(center - new Vector3(0, 0, e.Z), new Vector3(-inner.X, 0, 0), new Vector3(0, inner.Y, 0));
        Face(center + new Vector3(0, e.Y, 0), new Vector3(inner.X, 0, 0), new Vector3(0, 0, -inner.Z));
        Face(center - new Vector3(0, e.Y, 0), new Vector3(inner.X, 0, 0), new Vector3(0, 0, inner.Z));
    }

    /// <summary>A rectangle from its centre and two half-edge vectors; the normal is <c>u × v</c>.</summary>
    private void Face(Vector3 c, Vector3 u, Vector3 v) => Quad(c - u - v, c + u - v, c + u + v, c - u + v);

    /// <summary>
    /// Compares the a-b-c normal with the direction from inside to the middle of the diagonal, and
    /// reverses the order if they disagree. Reversal keeps a-b along the texture's U but moves it
    /// to the other end of V. The test runs before the frame is applied, so the result stays
    /// outward only under frames that do not mirror.
    /// </summary>
    private void QuadOut(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + c) * 0.5f - inside) >= 0f) Quad(a, b, c, d);
        else Quad(d, c, b, a);
    }

    /// <summary>
    /// Works like QuadOut with the centroid, but swaps b and c so that a stays first. A zero-area
    /// triangle passes the test unchanged and is then dropped by Triangle.
    /// </summary>
    private void TriangleOut(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) >= 0f) Triangle(a, b, c);
        else Triangle(a, c, b);
    }

    /// <summary>
    /// Builds a point from three index and value pairs. The indices must be 0, 1 and 2 in some
    /// order, since a repeated one overwrites the earlier value and leaves another component at
    /// zero.
    /// </summary>
    private static Vector3 Corner(int i, float vi, int j, float vj, int k, float vk)
    {
        var p = Vector3.Zero;
        p = p.With(i, vi);
        p = p.With(j, vj);
        return p.With(k, vk);
    }

    /// <summary>
    /// Unit direction with the polar angle measured from +Y: polar 0 is (0, 1, 0), π/2 with azimuth
    /// 0 is (1, 0, 0), and π is the bottom pole.
    /// </summary>
    private static Vector3 Polar(float polar, float azimuth) =>
        new(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));

    /// <summary>
    /// Side × other points along up for X and Z but against it for Y. Frustum can ignore that
    /// because its faces go through the outward tests.
    /// </summary>
    private static (Vector3 up, Vector3 side, Vector3 other) Basis(Axis axis) => axis switch
    {
        Axis.X => (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        Axis.Z => (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        _ => (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
    };
}

/// <summary>
/// Lets BevelBox treat the components by number, so one loop body serves all three edge directions.
/// </summary>
internal static class VectorAxis
{
    /// <summary>
    /// Any index other than 0 or 1 reads Z, with no range check, so callers have to stay within 0
    /// to 2.
    /// </summary>
    public static float Get(this Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// Returns a changed copy, as Vector3 is a value type, so the result has to be assigned.
    /// </summary>
    public static Vector3 With(this Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
