using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Content.City;

/// <summary>
/// Turns a layout table into scene objects: one root named after the layout, one child per row
/// named "&lt;kind&gt; &lt;row&gt;", so a stage's geometry is data and every stage goes through the same path.
/// </summary>
public static class CityLayout
{
    public static SceneObject Build(GameWorld world, string name, IEnumerable<CityPiece> pieces, Transform? parent = null)
    {
        using var batch = world.BuildBatch();
        var root = world.CreateObject(name, parent);
        var row = 0;
        foreach (var piece in pieces)
            Place(root, piece, row++);
        return root;
    }

    public static SceneObject Place(SceneObject parent, CityPiece piece, int row)
    {
        var o = parent.World.CreateObject($"{piece.Kind} {row}", parent.Transform);
        o.Transform.LocalPosition = piece.Position;
        o.Transform.LocalRotation = MathUtil.Euler(0, piece.Yaw, 0);
        var size = piece.Size == default ? CityPieces.DefaultSize(piece.Kind) : piece.Size;
        CityPieces.Build(o, piece.Kind, size, piece.Variant);
        return o;
    }

    /// <summary>
    /// Rows for <paramref name="count"/> pieces in a line from <paramref name="start"/> by
    /// <paramref name="step"/>, cycling the variant: a street front or a fence in one table line.
    /// </summary>
    public static IEnumerable<CityPiece> Row(PieceKind kind, Vector3 start, Vector3 step, int count,
        float yaw = 0f, Vector3 size = default, int firstVariant = 0)
    {
        for (var i = 0; i < count; i++)
            yield return new CityPiece(kind, start + step * i, yaw, size, firstVariant + i);
    }
}
