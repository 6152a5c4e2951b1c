/*
 * Keeps one GPU copy for each engine mesh or texture that is drawn. A Get call stamps the item
 * with the current frame, then returns the stored copy if its version still matches, or uploads
 * the data again. EndFrame advances the frame count and sweeps out copies whose stamp is too old.
 * The cache owns what it hands out, so callers must not unload it, and uploads, sweeps and Dispose
 * must run while the window's graphics context is open.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = Triform.Engine.Rendering.Mesh;
using EngineTexture = Triform.Engine.Rendering.Texture2D;

namespace Triform.Desktop.Window.Rendering;

/// <summary>
/// GPU copies of engine meshes and textures, uploaded on first use and again only when their
/// version changes, so a steady frame allocates nothing on the GPU. Copies not drawn for a while
/// (the meshes of a scene that was left) are released.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>
    /// Serves as both the sweep interval and the age limit, so a copy goes 600 to 1199 frames after
    /// its last use: one stamped at frame 1 is 599 old at the sweep of frame 600, stays, and goes
    /// at frame 1200.
    /// </summary>
    private const int UnusedFrames = 600;

    /// <summary>
    /// Keys are compared by reference, so two meshes with equal contents get separate copies and
    /// editing a mesh in place cannot lose its entry.
    /// </summary>
    private readonly Dictionary<EngineMesh, (Mesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One stamp table for both kinds. It can also hold meshes that have no GPU copy, because Get
    /// stamps before it looks at the triangles.
    /// </summary>
    private readonly Dictionary<object, int> _lastUsed = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private int _frame;

    /// <summary>Called once per frame; now and then drops the copies nothing has drawn lately.</summary>
    public void EndFrame()
    {
        if (++_frame % UnusedFrames != 0) return;
        _stale.Clear();
        foreach (var (item, last) in _lastUsed)
            if (_frame - last >= UnusedFrames) _stale.Add(item);
        foreach (var item in _stale)
        {
            _lastUsed.Remove(item);
            // Remove hands back the copy only if there was one, so a stamped mesh without
            // triangles is forgotten here with nothing to unload.
            if (item is EngineMesh m && _meshes.Remove(m, out var mesh)) Raylib.UnloadMesh(mesh.Gpu);
            else if (item is EngineTexture t && _textures.Remove(t, out var tex)) Raylib.UnloadTexture(tex.Gpu);
        }
    }

    /// <summary>The uploaded mesh, or null for one with no triangles.</summary>
    public Mesh? Get(EngineMesh mesh)
    {
        _lastUsed[mesh] = _frame;
        if (_meshes.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version) return entry.Gpu;
            // A new version may have another vertex count, so the buffers are replaced instead of
            // updated. The entry goes before the empty check below, or a mesh that has just become
            // empty would keep a freed copy.
            Raylib.UnloadMesh(entry.Gpu);
            _meshes.Remove(mesh);
        }
        if (mesh.Triangles.Length < 3 || mesh.Vertices.Length == 0) return null;
        var gpu = Upload(mesh);
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    public Texture2D Get(EngineTexture texture)
    {
        _lastUsed[texture] = _frame;
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            // Overwrites the texels in place, using the size recorded at first upload, so Pixels
            // must still match that width and height at four bytes per pixel. Filter and wrap are
            // left as first set.
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, p);
            _textures[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        Texture2D gpu;
        // Pins the pixels while raylib reads them through a raw pointer. The image only borrows
        // that memory, so it must not be unloaded as an image.
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.PointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    // Raylib indexes with 16 bits; larger meshes are uploaded as plain triangle lists.
    private static Mesh Upload(EngineMesh src)
    {
        var indexed = src.Vertices.Length <= ushort.MaxValue;
        // Without indices each triangle corner becomes its own vertex, and leftover indices are
        // dropped: 70,000 vertices with 100,000 indices give 99,999 corners and 33,333 triangles.
        var count = indexed ? src.Vertices.Length : src.Triangles.Length - src.Triangles.Length % 3;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = src.Triangles.Length / 3,
            Vertices = Alloc<float>(count * 3),
            Normals = Alloc<float>(count * 3),
            TexCoords = Alloc<float>(count * 2),
            Colors = Alloc<byte>(count * 4),
        };
        for (var i = 0; i < count; i++)
        {
            var v = indexed ? i : src.Triangles[i];
            // The unsigned cast turns a negative index into a huge one, so one test catches both
            // ends. Vertex 0 exists because Get turns away meshes without vertices.
            if ((uint)v >= (uint)src.Vertices.Length) v = 0;
            var p = src.Vertices[v];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            // Attribute arrays may be shorter than the vertex array; the gaps get an upward
            // normal, a zero UV and white, which leaves the shader's colour product unchanged.
            var n = v < src.Normals.Length ? src.Normals[v] : System.Numerics.Vector3.UnitY;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            var uv = v < src.UV.Length ? src.UV[v] : default;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            var (r, g, b, a) = v < src.Colors.Length ? src.Colors[v].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            mesh.Colors[i * 4] = r;
            mesh.Colors[i * 4 + 1] = g;
            mesh.Colors[i * 4 + 2] = b;
            mesh.Colors[i * 4 + 3] = a;
        }
        if (indexed)
        {
            mesh.Indices = Alloc<ushort>(mesh.TriangleCount * 3);
            for (var i = 0; i < mesh.TriangleCount * 3; i++)
            {
                var v = src.Triangles[i];
                // The cast cannot cut an index short, since this branch has at most 65,535
                // vertices.
                mesh.Indices[i] = (ushort)((uint)v < (uint)src.Vertices.Length ? v : 0);
            }
        }
        // Passed by ref because raylib writes the buffer ids into the struct; false asks for
        // static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Raylib frees these with the C allocator when the mesh is unloaded.
    private static T* Alloc<T>(int n) where T : unmanaged => (T*)NativeMemory.AllocZeroed((nuint)Math.Max(1, n), (nuint)sizeof(T));

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values) Raylib.UnloadMesh(gpu);
        foreach (var (gpu, _) in _textures.Values) Raylib.UnloadTexture(gpu);
        _meshes.Clear();
        _textures.Clear();
        _lastUsed.Clear();
    }
}
