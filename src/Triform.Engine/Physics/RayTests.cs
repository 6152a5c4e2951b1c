using System.Numerics;
using System.Runtime.CompilerServices;

namespace Triform.Engine.Physics;

/// <summary>
/// Exact ray tests against the basic solids. The direction is unit length; a ray that starts
/// inside a solid does not hit it; <c>t</c> is the distance to the entry point.
/// </summary>
internal static class RayTests
{
    public static bool Sphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var oc = o - c;
        var cc = oc.LengthSquared() - r * r;
        if (cc <= 0f) return false;
        var b = Vector3.Dot(oc, d);
        var disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t <= 0f) return false;
        normal = (o + d * t - c) / r;
        return true;
    }

    /// <summary>Entry distance of the ray into an axis-aligned box (0 when it starts inside), given 1/direction.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Aabb(Vector3 o, Vector3 invD, Vector3 min, Vector3 max, float maxT, out float tEnter)
    {
        var t1 = (min - o) * invD;
        var t2 = (max - o) * invD;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        tEnter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var tExit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return tEnter <= tExit;
    }

    /// <summary>Box given by its centre, turn and half sizes.</summary>
    public static bool Box(Vector3 o, Vector3 d, Vector3 center, Quaternion rotation, Vector3 half, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var turned = rotation != Quaternion.Identity;
        var inv = Quaternion.Conjugate(rotation);
        var lo = turned ? Vector3.Transform(o - center, inv) : o - center;
        var ld = turned ? Vector3.Transform(d, inv) : d;
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var p = lo[i];
            var v = ld[i];
            var h = half[i];
            if (MathF.Abs(v) < 1e-12f)
            {
                if (p < -h || p > h) return false;
                continue;
            }
            var t1 = (-h - p) / v;
            var t2 = (h - p) / v;
            var s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tNear) { tNear = t1; axis = i; sign = s; }
            if (t2 < tFar) tFar = t2;
            if (tNear > tFar) return false;
        }
        if (axis < 0 || tNear <= 0f) return false;
        var local = Vector3.Zero;
        local[axis] = sign;
        t = tNear;
        normal = turned ? Vector3.Transform(local, rotation) : local;
        return true;
    }

    /// <summary>Capsule as the union of its two end spheres and the cylinder between them.</summary>
    public static bool Capsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        if (DistanceToSegmentSquared(o, a, b) <= r * r) return false;
        var found = false;
        if (Sphere(o, d, a, r, out var ta, out var na)) { t = ta; normal = na; found = true; }
        if (Sphere(o, d, b, r, out var tb, out var nb) && tb < t) { t = tb; normal = nb; found = true; }
        var ba = b - a;
        var baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            var oa = o - a;
            var bard = Vector3.Dot(ba, d);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(d, oa);
            var k2 = baba - bard * bard;
            if (k2 > 1e-12f)
            {
                var k1 = baba * rdoa - baoa * bard;
                var k0 = baba * oa.LengthSquared() - baoa * baoa - r * r * baba;
                var h = k1 * k1 - k2 * k0;
                if (h >= 0f)
                {
                    var tc = (-k1 - MathF.Sqrt(h)) / k2;
                    var y = baoa + tc * bard;
                    if (tc > 0f && y > 0f && y < baba && tc < t)
                    {
                        t = tc;
                        normal = (oa + d * tc - ba * (y / baba)) / r;
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>
    /// One-sided: only the face whose corners run counter-clockwise toward the ray is hit. Watertight:
    /// a ray through the edge two triangles share hits exactly one of them, so it never slips
    /// through the seam of a mesh.
    /// </summary>
    public static bool Triangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var n = Vector3.Cross(b - a, c - a);
        if (!(Vector3.Dot(n, d) < 0f)) return false;
        // Shear the corners into a frame where the ray runs along its longest axis from the origin.
        // Each corner is moved on its own, so triangles sharing an edge see that edge identically.
        var kz = MathF.Abs(d.X) > MathF.Abs(d.Y) ? (MathF.Abs(d.X) > MathF.Abs(d.Z) ? 0 : 2) : (MathF.Abs(d.Y) > MathF.Abs(d.Z) ? 1 : 2);
        var kx = kz == 2 ? 0 : kz + 1;
        var ky = kx == 2 ? 0 : kx + 1;
        // Swapping keeps the winding, so every front face lands the same way round.
        if (d[kz] < 0f) (kx, ky) = (ky, kx);
        var sx = d[kx] / d[kz];
        var sy = d[ky] / d[kz];
        var pa = a - o;
        var pb = b - o;
        var pc = c - o;
        float ax = pa[kx] - sx * pa[kz], ay = pa[ky] - sy * pa[kz];
        float bx = pb[kx] - sx * pb[kz], by = pb[ky] - sy * pb[kz];
        float cx = pc[kx] - sx * pc[kz], cy = pc[ky] - sy * pc[kz];
        var eab = Edge(ax, ay, bx, by);
        var ebc = Edge(bx, by, cx, cy);
        var eca = Edge(cx, cy, ax, ay);
        if (!Inside(eab, bx - ax, by - ay) || !Inside(ebc, cx - bx, cy - by) || !Inside(eca, ax - cx, ay - cy)) return false;
        var det = eab + ebc + eca;
        if (det == 0.0) return false;
        var sz = 1.0 / d[kz];
        var along = (pa[kz] * ebc + pb[kz] * eca + pc[kz] * eab) * sz;
        t = (float)(along / det);
        if (!(t > 0f)) return false;
        normal = Vector3.Normalize(n);
        return true;
    }

    // Products of two floats are exact in double, so the neighbour across an edge gets exactly the
    // negated value; with the corners run clockwise in the sheared frame, inside is positive.
    private static double Edge(float px, float py, float qx, float qy) => (double)py * qx - (double)px * qy;

    // On the edge itself only one of its two directions wins, so exactly one triangle owns it.
    private static bool Inside(double e, float dx, float dy) => e > 0.0 || (e == 0.0 && (dy > 0f || (dy == 0f && dx > 0f)));

    private static float DistanceToSegmentSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var k = len > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * k);
    }
}
