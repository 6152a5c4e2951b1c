/*
 * Builds basic shapes with MeshBuilder and checks the triangles, normals, bounds and colours of
 * the finished mesh. Make turns a name from Shapes into a builder, and the theory tests each
 * triangle's winding against a point inside the shape. A separate test merges one builder into
 * another.
 */
using System.Numerics;
using Triform.Engine.Rendering;
using Triform.Game.Content.Shapes;

namespace Triform.Game.Tests.Content;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "bevel", "cylinder", "cone", "sphere", "wedge" };

    private static MeshBuilder Make(string shape)
    {
        var b = new MeshBuilder();
        var c = new Vector3(1, 2, 3);
        switch (shape)
        {
            case "box": b.Box(c, new Vector3(1, 2, 3)); break;
            case "bevel": b.BevelBox(c, new Vector3(1, 2, 3), 0.2f); break;
            case "cylinder": b.Cylinder(c, 0.5f, 2f, 7, Axis.X); break;
            case "cone": b.Cone(c, 0.5f, 2f, 6, Axis.Z); break;
            case "sphere": b.Sphere(c, 1f, 4, 6); break;
            default: b.Wedge(c, new Vector3(2, 1, 3)); break;
        }
        return b;
    }

    // A flipped face shows as a hole (culled) and lights from behind, so every face must point away from the inside.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void FacesPointOutwardAndMatchTheirWinding(string shape)
    {
        var mesh = Make(shape).Build(shape);
        var inside = mesh.Bounds.Center;
        // The wedge fills half its box, and the centre of the bounds lies on its slope, where the
        // dot product would be about 0. The shift is a quarter of the height 1 and of the depth 3,
        // into the solid part.
        if (shape == "wedge") inside += new Vector3(0, -0.25f, 0.75f);
        Assert.NotEmpty(mesh.Triangles);
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            var winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(winding, (a + b + c) / 3f - inside) > 0f, $"{shape} triangle {i / 3} faces inward");
            // 0.999 allows about 2.6 degrees between the face and its first corner's stored
            // normal.
            Assert.True(Vector3.Dot(winding, mesh.Normals[mesh.Triangles[i]]) > 0.999f);
        }
    }

    [Fact]
    public void AppendPlacesPartsAtTheFrameAndKeepsTheirColours()
    {
        var part = new MeshBuilder { Tint = Palette.Hazard }.Box(Vector3.Zero, Vector3.One);
        var whole = new MeshBuilder { Tint = Palette.Steel }.Box(Vector3.Zero, Vector3.One);
        whole.At(new Vector3(10, 0, 0)).Append(part);
        var mesh = whole.Build("merged");

        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), mesh.Bounds.Max);
        Assert.Equal(Palette.Steel, mesh.Colors[0]);
        // Appended vertices come last, so the last colour is the part's own and not the tint of
        // the builder receiving it.
        Assert.Equal(Palette.Hazard, mesh.Colors[^1]);
        Assert.Equal(mesh.Vertices.Length, mesh.UV.Length);
    }
}
