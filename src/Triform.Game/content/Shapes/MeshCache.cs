using Triform.Engine.Core;
using Triform.Engine.Rendering;

namespace Triform.Game.Content.Shapes;

/// <summary>
/// Meshes built once per world and shared by every instance: hosts upload each mesh once, and a
/// template instantiated fifty times costs fifty hierarchies, not fifty sets of geometry.
/// Nobody edits a cached mesh; a part that deforms builds its own.
/// </summary>
public sealed class MeshCache
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);

    public static MeshCache Of(GameWorld world) => world.Service(() => new MeshCache());

    public int Count => _meshes.Count;

    public Mesh Get(string key, Action<MeshBuilder> build)
    {
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;
        var builder = new MeshBuilder();
        build(builder);
        mesh = builder.Build(key);
        _meshes[key] = mesh;
        return mesh;
    }
}
