/*
 * Checks the mission menu, where the saved rank decides which soldier levels may be started while
 * the driving routes stay open. Screen loads the menu with a given rank, and Press sends a button
 * through the input queue and reports whether it was taken. The tests then look at the labels, the
 * saved choice and the scene that follows.
 */
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Frontend;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.City;

public sealed class CityMissionsTests
{
    private static GameFixture Screen(int levels)
    {
        var fixture = new GameFixture();
        fixture.Prefs.SetInt("Levels", levels);
        // 7 is no level on this screen, so a test can tell a choice that was left alone from one
        // that was saved as 0, 1 or 2.
        fixture.Prefs.SetInt("SelectedLevel", 7);
        fixture.Load(BuildList.CityMissions);
        fixture.RunFrames(2);
        return fixture;
    }

    private static bool Press(GameFixture f, string name)
    {
        var request = f.World.Input.Queue.Press(name, InputSource.Script);
        f.RunFrames(1);
        return request.Pressed;
    }

    /// <summary>
    /// The rank is the number of levels won: those below it are cleared, the one at it is open and
    /// the rest are locked. A negative rank reads as 0.
    /// </summary>
    [Theory]
    [InlineData(0, "OPEN", "LOCKED", "LOCKED")]
    [InlineData(-2, "OPEN", "LOCKED", "LOCKED")]
    [InlineData(1, "CLEARED", "OPEN", "LOCKED")]
    [InlineData(3, "CLEARED", "CLEARED", "CLEARED")]
    public void SoldierLevelsOpenOneByOneAsTheyAreWon(int levels, string first, string second, string third)
    {
        using var f = Screen(levels);
        var screen = f.World.FindComponent<CityMissions>()!;
        Assert.Equal([first, second, third], screen.SoldierStates.Select(t => t!.Content));
        Assert.Equal(screen.SoldierStates.Select(t => t!.Content != "LOCKED"), screen.SoldierLevels.Select(b => b!.Interactable));
    }

    [Fact]
    public void ALockedLevelCannotBeStartedAndAnOpenOneSavesItsChoiceAndLoads()
    {
        using var f = Screen(1);
        Assert.False(Press(f, CityMissionsScene.SoldierButton(2)));
        // Calls the handler directly, past the disabled button, to show that it refuses a locked
        // level by itself.
        f.World.FindComponent<CityMissions>()!.Soldiers(2);
        f.RunFrames(5);
        Assert.Equal((7, BuildList.CityMissions), (f.Prefs.GetInt("SelectedLevel"), f.World.Scenes.Active.Name));
        Assert.True(Press(f, CityMissionsScene.SoldierButton(1)));
        Assert.True(f.RunUntil(() => f.World.Scenes.Active.Name == BuildList.CityDemo, 10));
        Assert.Equal(1, f.Prefs.GetInt("SelectedLevel"));
    }

    [Fact]
    public void EveryRouteIsOpenAndTheBackKeyReturnsToTheMainMenu()
    {
        using var f = Screen(0);
        Assert.True(Press(f, CityMissionsScene.DriveButton(2)));
        Assert.True(f.RunUntil(() => f.World.Scenes.Active.Name == BuildList.CityDrive, 10));
        Assert.Equal(2, f.Prefs.GetInt("SelectedLevel"));

        // The first fixture has already left for the driving level, so the back key gets a fresh
        // menu.
        using var back = Screen(0);
        back.World.Input.Queue.Key(Key.Escape, true, InputSource.Script);
        back.RunFrames(2);
        Assert.Equal(BuildList.MainMenu, back.World.Scenes.Active.Name);
    }
}
