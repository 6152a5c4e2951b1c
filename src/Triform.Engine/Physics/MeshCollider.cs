using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Engine.Physics;

/// <summary>
/// A static triangle mesh, for level geometry; it never moves with a dynamic body. Triangles are
/// one-sided: rays hit the face from which the corners run counter-clockwise.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private Vector3[] _world = Array.Empty<Vector3>();

    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Takes the triangles of a render mesh, as they are now.</summary>
    public void SetMesh(Mesh mesh) => SetMesh(mesh.Vertices, mesh.Triangles);
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Sets the triangles (three indices each, local space); bad indices are rejected with a warning.</summary>
    public void SetMesh(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0)
        {
            Log.Warning($"MeshCollider on '{Name}': index count {indices.Length} is not a multiple of three.");
            return;
        }
        foreach (var i in indices)
        {
            if (i >= 0 && i < vertices.Length) continue;
            Log.Warning($"MeshCollider on '{Name}': index {i} is outside the {vertices.Length} vertices.");
            return;
        }
        foreach (var v in vertices)
        {
            if (MathUtil.IsFinite(v)) continue;
            Log.Warning($"MeshCollider on '{Name}': rejected vertex {v}.");
            return;
        }
        _vertices = (Vector3[])vertices.Clone();
        _indices = (int[])indices.Clone();
        Changed();
    }

    public override Bounds Bounds
    {
        get
        {
            if (_vertices.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var m = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in _vertices)
            {
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    internal override int RayPartCount => _indices.Length / 3;

    internal override bool RayIsSolid => false;

    private int[] _rayStamps = Array.Empty<int>();

    /// <summary>False when the triangle was already tested by the ray with this stamp (it spans several cells).</summary>
    internal bool FirstRayVisit(int part, int stamp)
    {
        if (_rayStamps[part] == stamp) return false;
        _rayStamps[part] = stamp;
        return true;
    }

    internal override Bounds RayPartBounds(int part)
    {
        if (part == 0)
        {
            CacheWorldVertices();
            if (_rayStamps.Length != RayPartCount) _rayStamps = new int[RayPartCount];
        }
        var a = _world[_indices[part * 3]];
        var b = _world[_indices[part * 3 + 1]];
        var c = _world[_indices[part * 3 + 2]];
        return Bounds.FromMinMax(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
    }

    internal override bool RayTest(Vector3 origin, Vector3 direction, int part, out float distance, out Vector3 normal) =>
        RayTests.Triangle(origin, direction, _world[_indices[part * 3]], _world[_indices[part * 3 + 1]], _world[_indices[part * 3 + 2]], out distance, out normal);

    // The ray grid files triangles in world space; a static mesh only moves when teleported.
    private void CacheWorldVertices()
    {
        var m = Transform.LocalToWorldMatrix;
        if (_world.Length != _vertices.Length) _world = new Vector3[_vertices.Length];
        for (var i = 0; i < _vertices.Length; i++) _world[i] = Vector3.Transform(_vertices[i], m);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (_indices.Length == 0) return;
        var placed = new JVector[_vertices.Length];
        for (var i = 0; i < placed.Length; i++)
            placed[i] = position + Vector3.Transform(_vertices[i] * scale, rotation);
        var mesh = new TriangleMesh(placed, _indices, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
