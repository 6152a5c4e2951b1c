using System.Numerics;
using Triform.Engine.Rendering;

namespace Triform.Game.Content.Shapes;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles and bakes them into one <see cref="Mesh"/>.
/// Every face gets its own vertices so the lit shader shows crisp low-poly facets. Parts are
/// placed with <see cref="At"/> (a local frame applied to everything added after it), so a
/// whole model can be merged into a single mesh and drawn in one call.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();
    private Matrix4x4 _frame = Matrix4x4.Identity;

    /// <summary>Colour given to the vertices of the next shapes.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>
    /// World units per texture repeat for quads; 0 maps each face to the whole 0..1 texture,
    /// which suits skins (one panel per face). Walls and roads use a positive tile size.
    /// </summary>
    public float UvTile { get; set; }

    public int VertexCount => _vertices.Count;

    /// <summary>Places the shapes added next at a local frame: scale, then rotate, then move.</summary>
    public MeshBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        _frame = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetFrame()
    {
        _frame = Matrix4x4.Identity;
        return this;
    }

    public MeshBuilder WithTint(Color tint)
    {
        Tint = tint;
        return this;
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        a = Vector3.Transform(a, _frame);
        b = Vector3.Transform(b, _frame);
        c = Vector3.Transform(c, _frame);
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        var i = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _normals.Add(n);
        _normals.Add(n);
        _normals.Add(n);
        _uv.Add(uvA);
        _uv.Add(uvB);
        _uv.Add(uvC);
        _colors.Add(Tint);
        _colors.Add(Tint);
        _colors.Add(Tint);
        _triangles.Add(i);
        _triangles.Add(i + 1);
        _triangles.Add(i + 2);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c) =>
        Triangle(a, b, c, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0));

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from the front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Vector2 ua, ub, uc, ud;
        if (UvTile > 0f)
        {
            var w = Vector3.Distance(a, b) / UvTile;
            var h = Vector3.Distance(b, c) / UvTile;
            ua = new Vector2(0, h);
            ub = new Vector2(w, h);
            uc = new Vector2(w, 0);
            ud = new Vector2(0, 0);
        }
        else
        {
            ua = new Vector2(0, 1);
            ub = new Vector2(1, 1);
            uc = new Vector2(1, 0);
            ud = new Vector2(0, 0);
        }
        Triangle(a, b, c, ua, ub, uc);
        Triangle(a, c, d, ua, uc, ud);
    }

    /// <summary>Adds another builder's triangles, placed at the current frame and keeping their colours.</summary>
    public MeshBuilder Append(MeshBuilder other)
    {
        var tint = Tint;
        for (var i = 0; i + 2 < other._triangles.Count; i += 3)
        {
            int a = other._triangles[i], b = other._triangles[i + 1], c = other._triangles[i + 2];
            Tint = other._colors[a];
            Triangle(other._vertices[a], other._vertices[b], other._vertices[c], other._uv[a], other._uv[b], other._uv[c]);
        }
        Tint = tint;
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            UV = _uv.ToArray(),
            Colors = _colors.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
