/*
 * Checks how the "skin" number in the save becomes textures on the materials that the world's skin
 * library hands out. Most tests need no scene: they add the swapper to an empty object and run
 * frames, since it picks the number up while frames run and a change in the save shows only after
 * that. The last test loads two real scenes in one world, to tell the one that keeps the chosen
 * skin from the one that resets it.
 */
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Skins;
using Triform.Game.Frontend;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Frontend;

public class SkinSwapTests
{
    /// <summary>
    /// Robot and form textures have separate colour words. Skin 0 pairs a YELLOW robot with red
    /// forms and skin 1 a RED robot with yellow ones, while from 2 on the two words agree.
    /// </summary>
    [Theory]
    [InlineData(0, "YELLOW", "red")]
    [InlineData(1, "RED", "yellow")]
    [InlineData(2, "BLUE", "blue")]
    [InlineData(3, "GREEN", "green")]
    [InlineData(4, "PURPLE", "purple")]
    public void EachSkinPutsItsTexturesOnTheNineMaterialsAndTheFirstTwoCrossOver(int skin, string robot, string form)
    {
        using var f = new GameFixture();
        f.Prefs.SetInt("skin", skin);
        SkinSetup.Add(f.World.CreateObject("swapper"));
        f.RunFrames(1);
        var kit = SkinLibrary.Of(f.World);
        // Same compares identity, so a material must hold the library's own texture object and not
        // an equal copy.
        foreach (var part in SkinNames.RobotParts)
            Assert.Same(kit.Texture(SkinNames.Robot(robot, part)), kit.Material(SkinNames.RobotMaterial(part))!.MainTexture);
        Assert.Same(kit.Texture(SkinNames.Deer(form)), kit.Material(SkinNames.DEERMATERIAL)!.MainTexture);
        Assert.Same(kit.Texture(SkinNames.Deer1(form)), kit.Material(SkinNames.DEERMATERIAL1)!.MainTexture);
        Assert.Same(kit.Texture(SkinNames.CarAnim(form)), kit.Material(SkinNames.CARANIMMATERIAL)!.MainTexture);
        Assert.Same(kit.Texture(SkinNames.Car(form)), kit.Material(SkinNames.CARMATERIAL)!.MainTexture);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(99)]
    public void ASkinOutsideTheTableChangesNothing(int skin)
    {
        using var f = new GameFixture();
        // A valid skin goes on first, so the materials hold a known set that a wrong number could
        // disturb.
        f.Prefs.SetInt("skin", 2);
        SkinSetup.Add(f.World.CreateObject("swapper"));
        f.RunFrames(1);
        // ToList takes the snapshot now. Left as a lazy query, it would run only at the comparison
        // and would compare the later state with itself.
        var before = SkinNames.Materials.Select(m => SkinLibrary.Of(f.World).Material(m)!.MainTexture).ToList();
        f.Prefs.SetInt("skin", skin);
        f.RunFrames(2);
        Assert.Equal(before, SkinNames.Materials.Select(m => SkinLibrary.Of(f.World).Material(m)!.MainTexture));
    }

    [Fact]
    public void TheTextsComeOncePerChangeNotEveryFrame()
    {
        using var f = new GameFixture();
        f.Prefs.SetInt("skin", 0);
        SkinSetup.Add(f.World.CreateObject("swapper"));
        // Ten frames for each skin: a text written every frame would show up ten times over.
        f.RunFrames(10);
        f.Prefs.SetInt("skin", 1);
        f.RunFrames(10);
        f.Prefs.SetInt("skin", 4);
        f.RunFrames(10);
        f.Prefs.SetInt("skin", 1);
        f.RunFrames(10);
        // Four changes give four texts. Going back to skin 1 counts as a change and repeats its
        // text, and the comparison is exact, down to the double spaces.
        var texts = f.World.Log.Captured.Where(e => e.Text.StartsWith("checking", StringComparison.Ordinal)).Select(e => e.Text);
        Assert.Equal(new[] { "checking 1 3 4;", "checking  1;", "checking  4", "checking  1;" }, texts);
    }

    [Fact]
    public void TheStageWearsTheChosenSkinAndRobotSelectionStartsFromTheFirst()
    {
        using var f = new GameFixture();
        f.Prefs.SetInt("skin", 3);
        f.Load(BuildList.Stage);
        f.RunFrames(2);
        Assert.Same(SkinLibrary.Of(f.World).Texture("ROBOTGREENchest"), SkinLibrary.Of(f.World).Material(SkinNames.robochestmaterial)!.MainTexture);
        // The stage only reads the number, so the 3 is still in the save afterwards.
        Assert.Equal(3, f.Prefs.GetInt("skin"));

        // Same world and same save: opening robot selection writes 0 over the 3, because its
        // browsing starts from the first version.
        f.Load(BuildList.BuilderSelection);
        f.RunFrames(1);
        Assert.Equal(0, f.Prefs.GetInt("skin"));
    }
}
