/*
 * Looks up skins by name and compares their pixels, checking that listed textures and materials
 * resolve under the exact name asked for, that robot colours can be told apart, and that default
 * materials start on a given skin. Every test builds a SkinLibrary of its own, and Mean reduces a
 * texture to one colour for the comparison.
 */
using Triform.Engine.Rendering;
using Triform.Game.Content.Skins;

namespace Triform.Game.Tests.Content;

public class SkinLibraryTests
{
    [Fact]
    public void All45TexturesAnd9MaterialsResolveByName()
    {
        var skins = new SkinLibrary();
        var names = SkinNames.Textures().ToList();
        Assert.Equal(45, names.Distinct().Count());
        foreach (var n in names) Assert.Equal(n, skins.Texture(n)?.Name);
        Assert.Contains("ROBOTREDarm", names);
        Assert.Contains("cartexturespurple", names);
        Assert.Contains("deertexturesgreen1", names);
        foreach (var m in SkinNames.Materials) Assert.Equal(m, skins.Material(m)?.Name);
        // Lookup is case-sensitive: these are the letters of "ROBOTREDarm" in another case, and
        // they give null.
        Assert.Null(skins.Texture("ROBOTredarm"));
    }

    [Fact]
    public void RobotVersionsDifferClearlyInColour()
    {
        var skins = new SkinLibrary();
        var means = SkinNames.RobotColours.Select(c => Mean(skins.Texture(SkinNames.Robot(c, "chest"))!)).ToList();
        for (var i = 0; i < means.Count; i++)
            for (var j = i + 1; j < means.Count; j++)
            {
                var (a, b) = (means[i], means[j]);
                var d = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
                Assert.True(d > 0.25f, $"{SkinNames.RobotColours[i]} and {SkinNames.RobotColours[j]} look alike");
            }
    }

    [Fact]
    public void DefaultMaterialsWearTheFirstSkin()
    {
        var skins = new SkinLibrary();
        Assert.Equal("ROBOTYELLOWchest", skins.Material(SkinNames.robochestmaterial)!.MainTexture!.Name);
        Assert.Equal("cartexturesred", skins.Material(SkinNames.CARMATERIAL)!.MainTexture!.Name);
    }

    private static Color Mean(Texture2D t)
    {
        float r = 0, g = 0, b = 0;
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            r += t.Pixels[i];
            g += t.Pixels[i + 1];
            b += t.Pixels[i + 2];
        }
        // Pixels holds four entries a pixel, so a 2 by 2 texture has 16 and n is 4 * 255 = 1020; a
        // channel full of 255s then averages to 1.
        var n = t.Pixels.Length / 4 * 255f;
        return new Color(r / n, g / n, b / n);
    }
}
