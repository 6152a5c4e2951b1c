/*
 * Checks the swapper that reads the "skin" preference and puts that skin's textures on materials
 * shared through the world's SkinLibrary. The tests write the preference, run frames so the
 * swapper can act on it, and compare textures by reference with the library's own. Some use a bare
 * world holding only a swapper, others load the real stage and look at the renderers. The
 * swapper's log texts and their levels are checked as well.
 */
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.Content.Skins;
using Triform.Game.Frontend;
using Triform.Game.Scenes;
using Triform.Game.Stage;

namespace Triform.Game.Tests.Frontend;

public class SkinSwapTests
{
    /// <summary>
    /// The robot and the other forms don't share a colour name for the first two skins: skin 0
    /// pairs a YELLOW robot with red forms and skin 1 a RED robot with yellow ones. From skin 2 on
    /// the names agree.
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
        // Starts from skin 2 rather than 0, so that a fallback to the first skin would show up as
        // a change.
        using var f = new GameFixture();
        f.Prefs.SetInt("skin", 2);
        SkinSetup.Add(f.World.CreateObject("swapper"));
        f.RunFrames(1);
        // ToList takes the snapshot now. Left lazy, the query would run only at the assertion and
        // compare the later textures with themselves.
        var before = SkinNames.Materials.Select(m => SkinLibrary.Of(f.World).Material(m)!.MainTexture).ToList();
        f.Prefs.SetInt("skin", skin);
        f.RunFrames(2);
        Assert.Equal(before, SkinNames.Materials.Select(m => SkinLibrary.Of(f.World).Material(m)!.MainTexture));
    }

    // Skins held ten frames each, the first from the swapper's first frame; "0" is the first
    // frame's text only, so a skin that comes back to 0 (or reaches it from outside the table)
    // says nothing. The texts are said every frame, the first frame included, and once a frame;
    // the first frame of each skin at message level.
    [Theory]
    [InlineData("0,1,4,1", "checking 1 3 4;|checking  1;|checking  4|checking  1;")]
    [InlineData("7,0,1", "checking  1;")]
    [InlineData("1,0,4,0", "checking  1;|checking  4")]
    public void TheTextsComeEveryFrameAndTheLogFileKeepsOnePerChange(string skins, string expected)
    {
        // For "0,1,4,1" the hold on 0 adds nothing to the said list, while 1, 4 and 1 add ten
        // lines apiece. Of each ten the first is at message level and nine are traces, so with the
        // opening text of skin 0 four messages are kept.
        using var f = new GameFixture();
        var values = skins.Split(',').Select(int.Parse).ToArray();
        // Set before the swapper exists, so that its first frame already sees the first skin; the
        // loop's first write only repeats the value.
        f.Prefs.SetInt("skin", values[0]);
        SkinSetup.Add(f.World.CreateObject("swapper"));
        foreach (var skin in values)
        {
            f.Prefs.SetInt("skin", skin);
            // Marks where the captured log stands, so that only the entries of this hold are
            // counted.
            var before = f.World.Log.Captured.Count;
            f.RunFrames(10);
            var said = f.World.Log.Captured.Skip(before).Where(e => e.Text is "checking  1;" or "checking  4").ToList();
            var text = skin == 1 ? "checking  1;" : skin == 4 ? "checking  4" : null;
            // Skins without a text of their own, such as 0 and 7, must add none of the two texts;
            // the checks below then run over an empty list and pass.
            Assert.Equal(text == null ? 0 : 10, said.Count);
            Assert.All(said, e => Assert.Equal(text, e.Text));
            // Leaves out the first line of the hold, whose message level is proved by the final
            // comparison after the loop.
            Assert.Equal(said.Skip(1).Select(_ => LogLevel.Trace), said.Skip(1).Select(e => e.Level));
        }
        // Filters by prefix, so it also catches the opening "checking 1 3 4;" that the per-hold
        // filter leaves out. In "7,0,1" the 0 is reached from outside the table and adds no entry.
        var kept = f.World.Log.Captured.Where(e => e.Level == LogLevel.Message && e.Text.StartsWith("checking", StringComparison.Ordinal)).Select(e => e.Text);
        Assert.Equal(expected.Split('|'), kept);
    }

    [Fact]
    public void TheStageWearsTheChosenSkinAndRobotSelectionStartsFromTheFirst()
    {
        using var f = new GameFixture();
        f.Prefs.SetInt("skin", 3);
        f.Load(BuildList.Stage);
        f.RunFrames(2);
        // Skin 3 is the green one, so the stage has to paint the chest without resetting the
        // preference; loading robot selection then sets it back to 0.
        Assert.Same(SkinLibrary.Of(f.World).Texture("ROBOTGREENchest"), SkinLibrary.Of(f.World).Material(SkinNames.robochestmaterial)!.MainTexture);
        Assert.Equal(3, f.Prefs.GetInt("skin"));

        f.Load(BuildList.BuilderSelection);
        f.RunFrames(1);
        Assert.Equal(0, f.Prefs.GetInt("skin"));
    }

    // The swapper only recolours the shared materials; the forms wear the skin only as long as
    // every painted part draws with one of them and not with a copy of its own.
    [Theory]
    [InlineData(1, "RED", "yellow")]
    [InlineData(4, "PURPLE", "purple")]
    public void EveryPaintedPartOfTheRobotTheCarTheAnimalAndTheirRigsWearsTheStagesSkin(int skin, string robot, string form)
    {
        using var f = new GameFixture();
        f.Prefs.SetInt("skin", skin);
        f.Load(BuildList.Stage);
        f.RunFrames(2);
        var kit = SkinLibrary.Of(f.World);
        // Maps material names to the texture this skin should give them. It also serves below to
        // tell painted parts from parts drawn with other materials.
        var expected = SkinNames.RobotParts.ToDictionary(SkinNames.RobotMaterial, p => kit.Texture(SkinNames.Robot(robot, p)));
        expected[SkinNames.DEERMATERIAL] = kit.Texture(SkinNames.Deer(form));
        expected[SkinNames.DEERMATERIAL1] = kit.Texture(SkinNames.Deer1(form));
        expected[SkinNames.CARANIMMATERIAL] = kit.Texture(SkinNames.CarAnim(form));
        expected[SkinNames.CARMATERIAL] = kit.Texture(SkinNames.Car(form));

        var controller = f.World.FindComponent<maincontroller>()!;
        var forms = new (string Form, SceneObject? Root, string[] Wears)[]
        {
            ("robot", controller.Character?.SceneObject, [SkinNames.roboarmmaterial, SkinNames.robochestmaterial, SkinNames.robolegsmaterial]),
            ("car", controller.Car?.SceneObject, [SkinNames.CARMATERIAL]),
            ("animal", controller.deer?.SceneObject, [SkinNames.DEERMATERIAL, SkinNames.DEERMATERIAL1]),
            ("car rig", controller.carcutscene, []),
            ("animal rig", controller.dinocutscene, []),
        };
        // The two rigs list no required materials, so they only need one painted part, while the
        // robot, car and animal must show each material they list.
        foreach (var (name, root, wears) in forms)
        {
            Assert.True(root != null, name);
            // Inactive children are included so that switched-off parts are checked too. Matching
            // by name keeps a copy that has the same name in the list, where the reference check
            // below catches it.
            var painted = root!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Where(r => r.SharedMaterial != null && expected.ContainsKey(r.SharedMaterial.Name)).ToList();
            Assert.True(painted.Count > 0, $"{name} has no painted part");
            foreach (var r in painted)
            {
                Assert.Same(kit.Material(r.SharedMaterial!.Name), r.SharedMaterial);
                Assert.Same(expected[r.SharedMaterial.Name], r.SharedMaterial.MainTexture);
            }
            // A part drawing with a differently named copy drops out of the list unnoticed; this
            // catches it when no other part of the form wears that material.
            foreach (var material in wears) Assert.Contains(painted, r => r.SharedMaterial!.Name == material);
        }
    }
}
