using Triform.Game.Scenes;
using Triform.Game.State;

namespace Triform.Game.Stage;

// Handlers of the in-stage panels' buttons, bound by the scene builder.
public sealed partial class UISCRIPT
{
    public void pausebtn()
    {
        pausepanel?.SetActive(true);
        this.Saved().SetInt(Keys.Pause, 0);
        World.Time.TimeScale = 0f;
    }

    public void resumebtn()
    {
        pausepanel?.SetActive(false);
        this.Saved().SetInt(Keys.Pause, 1);
        World.Time.TimeScale = 1f;
        HideRect();
    }

    public void homebtn()
    {
        if (!Leave()) return;
        World.Scenes.LoadScene(BuildList.MainMenu);
        this.Saved().SetInt(Keys.Pause, 1);
        World.Time.TimeScale = 1f;
        HideRect();
    }

    public void restartbtn()
    {
        if (!Leave()) return;
        World.Scenes.LoadScene(World.Scenes.Active.BuildIndex);
        this.Saved().SetInt(Keys.Pause, 1);
        World.Time.TimeScale = 1f;
        HideRect();
    }

    public void nextbtn()
    {
        if (!Leave()) return;
        var saved = this.Saved();
        saved.SetInt(Keys.Stage, -1);
        World.Scenes.LoadScene(BuildList.LevelSelection);
        saved.SetInt(Keys.Pause, 1);
        World.Time.TimeScale = 1f;
        HideRect();
    }

    public void okbtn()
    {
        Objectivepanel?.SetActive(false);
        var saved = this.Saved();
        saved.SetInt(Keys.Pause, 1);
        saved.SetInt(Keys.Start, 1);
        HideRect();
    }

    /// <summary>Gives up on the empty-meter panel.</summary>
    public void skipbtn()
    {
        Log.Message("gameover button");
        sliderimage?.SetActive(false);
        World.Time.TimeScale = 1f;
        failedpanel?.SetActive(true);
    }

    /// <summary>Watches a video for full stamina, from the empty-meter panel.</summary>
    public void timerbtn()
    {
        Log.Message("resume button");
        World.Time.TimeScale = 1f;
        this.Saved().SetInt(Keys.Video, 1);
        RewardedvideoTimer();
    }

    /// <summary>Plays on without a missile, from the out-of-missiles panel.</summary>
    public void MIZZILESKIPbtn()
    {
        Log.Message("GAME PLAY");
        MIZZILEPANEL?.SetActive(false);
        var saved = this.Saved();
        saved.SetInt(Keys.Start, 1);
        saved.SetInt(Keys.Pause, 1);
        World.Time.TimeScale = 1f;
    }

    /// <summary>Watches a video for one missile, from the out-of-missiles panel.</summary>
    public void WATCHVIDEObtn()
    {
        Log.Message("GAME PLAY");
        World.Time.TimeScale = 1f;
        this.Saved().SetInt(Keys.Video, 2);
        RewardedvideoTimer();
    }

    // Two of the end panels' buttons can land in one frame (two fingers): the first one's scene
    // holds, or a replay pressed with next would rebuild the stage from next's cleared "stage".
    private bool _leaving;

    private bool Leave()
    {
        if (_leaving) return false;
        _leaving = true;
        return true;
    }

    // The medium rectangle shown over a panel goes with it; without an ad manager nothing happens.
    private static void HideRect() => TorvelPkg.MyAdsManager.Instance?.HideAdmobRect();
}
