/*
 * Drives the screen where the player browses, buys and selects a robot version, using key, pad and
 * button input, and checks the stored preferences, the focus and what is showing. Selection opens
 * the screen with preferences seeded beforehand, and Screen finds its component. The version shown
 * is tracked by counter and mirrored in the "skin" preference, while ownership and coins have keys
 * of their own. Tests that need the very first frame or another window size build the rig directly
 * instead, with a callback that sets up the fixture first.
 */
using System.Numerics;
using Triform.Engine.Input;
using Triform.Engine.Platform;
using Triform.Engine.Rendering;
using Triform.Engine.State;
using Triform.Engine.UI;
using Triform.Game.Content.Skins;
using Triform.Game.Frontend;
using Triform.Game.Scenes;

namespace Triform.Game.Tests.Frontend;

public class BuilderSelectionTests
{
    /// <summary>
    /// The preferences are written before the screen opens, since that is when missing coins are
    /// filled in. The caller disposes the rig.
    /// </summary>
    private static FrontendRig Selection(Action<MemoryPreferences>? keys = null) => FrontendRig.Opened(BuildList.BuilderSelection, keys);

    private static BuilderSelection Screen(FrontendRig rig) => rig.Find<BuilderSelection>();

    [Fact]
    public void AFreshInstallArrivesWithTwoHundredCoinsAndTheFirstVersionOwned()
    {
        using var rig = Selection();
        Assert.Equal(200, rig.Prefs.GetInt("totalcoins"));
        Assert.Equal(1, rig.Prefs.GetInt("Set 1 YELLOW"));
        Assert.Equal("200", Screen(rig).CoinText!.Content);
        Assert.True(rig.World.Screen().NeverSleep);
        Assert.Equal(BuilderSelectionScene.SelectButton, rig.Focused);
        Assert.False(rig.Active(BuilderSelectionScene.LeftArrow));
    }

    [Fact]
    public void CoinsThatAreThereStayEvenAtZero()
    {
        // The starting 200 coins depend on the key being absent, not on its value, so a player who
        // has spent everything isn't topped up.
        using var rig = Selection(p => p.SetInt("totalcoins", 0));
        Assert.Equal(0, rig.Prefs.GetInt("totalcoins"));
    }

    [Theory]
    [InlineData(300, 0, true)]
    [InlineData(450, 150, true)]
    [InlineData(299, 299, false)]
    [InlineData(int.MaxValue, int.MaxValue - 300, true)]
    [InlineData(int.MinValue, int.MinValue, false)]
    public void BuyingTakesThePriceOnlyWhenTheCoinsReachIt(int coins, int left, bool bought)
    {
        // The second version costs 300. Testing coins - 300 against zero would wrap for
        // int.MinValue to a large positive number and let the purchase through, which the last
        // case rules out.
        using var rig = Selection(p => p.SetInt("totalcoins", coins));
        rig.Tap(Key.RightArrow);
        Assert.Equal(BuilderSelectionScene.BuyButton, rig.Focused);
        rig.Tap(Key.Enter);

        Assert.Equal(left, rig.Prefs.GetInt("totalcoins"));
        Assert.Equal(bought ? 1 : 0, rig.Prefs.GetInt("Set 2 RED"));
        Assert.Equal(bought, rig.Active(BuilderSelectionScene.PurchasedDialog));
        Assert.Equal(!bought, rig.Active(BuilderSelectionScene.InsufficientDialog));
        Assert.Equal(bought, rig.Active(BuilderSelectionScene.SelectButton));
        Assert.Equal(!bought, rig.Active(BuilderSelectionScene.BuyButton));
        Assert.Equal(!bought, rig.Active("LockImg"));
        // The coin text is checked one frame after the preference, which gives the screen time to
        // redraw the balance.
        rig.RunFrames(1);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), Screen(rig).CoinText!.Content);

        // The dialog's OK (focused) closes it; Escape would too.
        rig.Tap(Key.Enter);
        Assert.False(rig.Active(BuilderSelectionScene.PurchasedDialog) || rig.Active(BuilderSelectionScene.InsufficientDialog));
    }

    // The back key on a dialog closes only the dialog, and browsing waits until it has gone;
    // the next back leaves the screen.
    [Theory]
    [InlineData(300, false)]
    [InlineData(0, false)]
    [InlineData(300, true)]
    [InlineData(0, true)]
    public void TheBackKeyClosesEitherDialogAndOnlyTheNextOneLeaves(int coins, bool pad)
    {
        using var rig = Selection(p => p.SetInt("totalcoins", coins));
        // 300 coins is exactly the price, so it opens the purchased dialog, and 0 opens the other
        // one.
        var dialog = coins >= 300 ? BuilderSelectionScene.PurchasedDialog : BuilderSelectionScene.InsufficientDialog;
        void Back()
        {
            if (pad) rig.Pad(GamepadLayout.UiCancel);
            else rig.Tap(Key.Escape);
        }
        rig.Tap(Key.RightArrow);
        rig.Press(BuilderSelectionScene.BuyButton);
        Assert.True(rig.Active(dialog));
        // Both a key and the pad try to browse while the dialog is open; counter and skin have to
        // stay at 1.
        rig.Tap(Key.RightArrow);
        rig.Pad(GamepadLayout.UiRight);
        Assert.Equal((1, 1), (Screen(rig).counter, rig.Prefs.GetInt("skin")));

        Back();
        Assert.Equal((false, BuildList.BuilderSelection), (rig.Active(dialog), rig.Scene.Name));
        Back();
        Assert.Equal(BuildList.MainMenu, rig.Scene.Name);
    }

    [Fact]
    public void TheArrowsHideAtBothEndsAndBrowsingStoresTheSkinAndRecoloursThePreview()
    {
        using var rig = Selection();
        var screen = Screen(rig);
        // Fetched once before any browsing, so the texture check after the loop shows that this
        // same material is recoloured in place.
        var arm = SkinLibrary.Of(rig.World).Material(SkinNames.roboarmmaterial)!;
        // There are five versions, 0 to 4: four steps reach the last one, where the right arrow
        // hides. At each step the new version's preview shows and the one before it is hidden.
        for (var i = 1; i <= 4; i++)
        {
            rig.Tap(Key.RightArrow);
            Assert.Equal((i, i), (screen.counter, rig.Prefs.GetInt("skin")));
            Assert.True(rig.Active(BuilderSelectionScene.LeftArrow));
            Assert.Equal(i < 4, rig.Active(BuilderSelectionScene.RightArrow));
            Assert.True(rig.Active(BuilderSelectionScene.Versions[i].Key));
            Assert.False(rig.Active(BuilderSelectionScene.Versions[i - 1].Key));
        }
        Assert.Equal(SkinLibrary.Of(rig.World).Texture("ROBOTPURPLEarm"), arm.MainTexture);
        Assert.Equal("1200", screen.LockInfo!.Content);
        // The keys browse through the arrows, so past either end there is nothing to press.
        rig.Tap(Key.RightArrow);
        Assert.Equal((4, 4), (screen.counter, rig.Prefs.GetInt("skin")));
        for (var i = 3; i >= 0; i--) rig.Tap(Key.LeftArrow);
        Assert.Equal(0, screen.counter);
        Assert.False(rig.Active(BuilderSelectionScene.LeftArrow));
        Assert.True(rig.Active(BuilderSelectionScene.RightArrow));
        rig.Tap(Key.LeftArrow);
        Assert.Equal((0, 0), (screen.counter, rig.Prefs.GetInt("skin")));
        Assert.True(rig.Active(BuilderSelectionScene.Versions[0].Key));
    }

    // Keys pressed while the screen was being built act in its first frame, before any component
    // of the screen has had its first-frame call; the version browsed to then is the one worn.
    [Fact]
    public void ABrowseStepInTheScreensFirstFrameKeepsItsSkinThroughToSelect()
    {
        // The stored skin is 3 but browsing starts from version 0, so one step must give 1 and
        // replace the 3. Version 1 is owned, so that Enter can select it afterwards.
        using var rig = new FrontendRig(BuildList.BuilderSelection, before: f =>
        {
            f.Prefs.SetInt("skin", 3);
            f.Prefs.SetInt("Set 2 RED", 1);
        });
        // Queued before any frame is run here, so the key is waiting when the screen takes its
        // first one. The release goes in a later frame, which makes it a single press.
        rig.World.Input.Queue.Key(Key.RightArrow, true, InputSource.Script);
        rig.RunFrames(1);
        rig.World.Input.Queue.Key(Key.RightArrow, false, InputSource.Script);
        rig.RunFrames(1);

        Assert.Equal((1, 1), (Screen(rig).counter, rig.Prefs.GetInt("skin")));
        Assert.Same(SkinLibrary.Of(rig.World).Texture("ROBOTREDarm"), SkinLibrary.Of(rig.World).Material(SkinNames.roboarmmaterial)!.MainTexture);
        rig.Tap(Key.Enter);
        Assert.True(rig.RunUntilScene(BuildList.LevelSelection, 10));
        Assert.Equal((1, 1), (rig.Prefs.GetInt("Gun"), rig.Prefs.GetInt("skin")));
    }

    // Enter and an arrow key in one frame: the arrow steps once, and Enter then works the button
    // that stands there after the step (select on an owned version, nothing while it is swapped
    // for buy), so the version selected is the one shown and worn.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ConfirmAndABrowseStepInOneFrameStepOnceAndSelectOnlyWhatIsShown(bool nextOwned)
    {
        using var rig = Selection(p => p.SetInt("Set 2 RED", nextOwned ? 1 : 0));
        // Enter is queued ahead of the arrow, yet the arrow has to take effect first, so the
        // result can't depend on queue order.
        rig.World.Input.Queue.Key(Key.Enter, true, InputSource.Script);
        rig.World.Input.Queue.Key(Key.RightArrow, true, InputSource.Script);
        rig.RunFrames(1);
        rig.World.Input.Queue.Key(Key.Enter, false, InputSource.Script);
        rig.World.Input.Queue.Key(Key.RightArrow, false, InputSource.Script);
        rig.RunFrames(1);

        Assert.Equal((1, 1), (Screen(rig).counter, rig.Prefs.GetInt("skin")));
        if (nextOwned)
        {
            Assert.True(rig.RunUntilScene(BuildList.LevelSelection, 10));
            Assert.Equal((1, 1), (rig.Prefs.GetInt("Gun"), rig.Prefs.GetInt("skin")));
        }
        else
        {
            // The step swapped select for buy, so Enter must do nothing: no gun is stored, no
            // loading starts and no purchase is made, and focus ends on the buy button.
            Assert.False(rig.Prefs.HasKey("Gun"));
            Assert.False(rig.Active("LoadingPanel"));
            Assert.Equal(BuilderSelectionScene.BuyButton, rig.Focused);
        }
    }

    // Past an owned version the lock's price art goes; the next locked one must show it again.
    [Fact]
    public void EveryLockedVersionShowsItsPriceArtAfterAnOwnedOne()
    {
        using var rig = Selection(p => p.SetInt("Set 2 RED", 1));
        var price = Screen(rig).BuySprite!;
        rig.Tap(Key.RightArrow);
        Assert.False(rig.Active("LockImg"));
        rig.Tap(Key.RightArrow);
        Assert.True(rig.Active("LockImg"));
        // LockImg being active doesn't prove that the price art is, since passing an owned version
        // hides the art separately; this checks the art together with its parents.
        Assert.True(price.ActiveInHierarchy);
        Assert.Equal("500", Screen(rig).LockInfo!.Content);
    }

    // Unlike the stage flags, any non-zero value owns a version; a version bought here stays owned when browsed back onto.
    [Fact]
    public void AnyNonZeroKeyOwnsAVersionAndABoughtOneStaysOwned()
    {
        // 2 and -1 stand in for the usual 1 to show that ownership is a test for non-zero. The 800
        // coins are exactly the price of version 3, leaving 0.
        using var rig = Selection(p =>
        {
            p.SetInt("totalcoins", 800);
            p.SetInt("Set 2 RED", 2);
            p.SetInt("Set 1 BLUE", -1);
        });
        // Owned means that select is offered and that both the buy button and the lock are gone.
        bool Owned() => rig.Active(BuilderSelectionScene.SelectButton) && !rig.Active(BuilderSelectionScene.BuyButton) && !rig.Active("LockImg");

        rig.Tap(Key.RightArrow);
        Assert.True(Owned());
        rig.Tap(Key.RightArrow);
        Assert.True(Owned());
        rig.Tap(Key.RightArrow);
        Assert.False(Owned());
        rig.Press(BuilderSelectionScene.BuyButton);
        // The dialog has to be closed first, because browsing is blocked while it is open.
        rig.Press(BuilderSelectionScene.PurchasedDialog + " Ok");
        Assert.Equal((0, 1), (rig.Prefs.GetInt("totalcoins"), rig.Prefs.GetInt("Set 1 GREEN")));
        rig.Tap(Key.RightArrow);
        Assert.False(Owned());
        // Leaving version 3 and returning makes the screen work out ownership again from the
        // stored key.
        rig.Tap(Key.LeftArrow);
        Assert.True(Owned());
        Assert.Equal((3, 3), (Screen(rig).counter, rig.Prefs.GetInt("skin")));
    }

    [Fact]
    public void SelectStoresTheGunAndLoadsStageSelectionAndBackOpensTheMenu()
    {
        using var rig = Selection();
        rig.Tap(Key.Enter);
        // The loading panel shows at once, while the scene change comes later, so the test then
        // waits for the scene.
        Assert.True(rig.Active("LoadingPanel"));
        Assert.True(rig.RunUntilScene(BuildList.LevelSelection, 10));
        Assert.Equal(0, rig.Prefs.GetInt("Gun"));
        Assert.True(rig.Fixture.Logged("Gun 0"));

        using var back = Selection();
        back.Tap(Key.Escape);
        Assert.Equal((BuildList.MainMenu, 1), (back.Scene.Name, back.Scene.BuildIndex));
        // Opening the screen keeps the display awake; leaving it must undo that.
        Assert.False(back.World.Screen().NeverSleep);
    }

    // A window taller than 16:9 makes the canvas taller while the robot keeps its share of the
    // window's height: the lock mark must still end above the robot's head.
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 800)]
    public void TheLockMarkStaysAboveTheRobotInATallerWindow(int width, int height)
    {
        // The window size is set before the screen is built, so its layout is worked out for that
        // shape from the start.
        using var rig = new FrontendRig(BuildList.BuilderSelection, before: f =>
        {
            f.World.Screen().Width = width;
            f.World.Screen().Height = height;
        });
        rig.RunFrames(2);
        var screen = rig.Find<BuilderSelection>();
        var robot = screen.Builders[0]!;
        // The robot is made of several renderers, so its top is the highest of their
        // centre-plus-extent values in world space.
        var top = robot.GetComponentsInChildren<Renderer>().Max(r => r.Bounds.Center.Y + r.Bounds.Extents.Y);
        var head = rig.World.MainCamera()!.WorldToScreenPoint(robot.Transform.Position with { Y = top });
        var ui = rig.World.UIEvents();
        // The camera gives window pixels while the lock mark's rectangle is in canvas units, so
        // the head is converted before the two are compared.
        var headY = ui.ScreenToReference(new Vector2(head.X, head.Y)).Y;
        var mark = screen.LockImg!.GetComponent<RectTransform>()!.GetRect(ui.CanvasSize);
        // Y grows downward on the canvas, so a mark above the head has a bottom edge no greater
        // than the head's Y.
        Assert.True(mark.Bottom <= headY, $"the lock mark ends at {mark.Bottom}, the robot's head is at {headY}");
    }
}
