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
        World.Scenes.LoadScene(BuildList.MainMenu);
        this.Saved().SetInt(Keys.Pause, 1);
        World.Time.TimeScale = 1f;
        HideRect();
    }

    public void restartbtn()
    {
        World.Scenes.LoadScene(World.Scenes.Active.BuildIndex);
        this.Saved().SetInt(Keys.Pause, 1);
        World.Time.TimeScale = 1f;
        HideRect();
    }

    public void nextbtn()
    {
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

    // The medium rectangle shown over a panel goes with it; without an ad manager nothing happens.
    private static void HideRect() => TorvelPkg.MyAdsManager.Instance?.HideAdmobRect();
}
