using Triform.Engine.Core;
using Triform.Engine.Platform;
using Triform.Game.State;

namespace Triform.Game.Stage;

public sealed partial class UISCRIPT
{
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>Shows a rewarded video when one is ready, otherwise tells the player there is none.</summary>
    public void RewardedvideoTimer()
    {
        var ads = World.VideoAdNetwork();
        if (ads.IsReady()) ads.Show(RewardedPlacement, new ShowOptions { ResultCallback = HandleShowResult });
        else ShowNoVideoMessage();
    }

    /// <summary>Grants what "Video" asked for once a video is watched to the end.</summary>
    public void HandleShowResult(ShowResult result)
    {
        // Any other result matches no case: it neither pays nor shows a message.
        switch (result)
        {
            case ShowResult.Failed:
                ShowNoVideoMessage();
                break;
            case ShowResult.Finished:
                GrantReward();
                break;
        }
    }

    private void GrantReward()
    {
        var saved = this.Saved();
        // 1 refills stamina, 2 gives one missile.
        switch (saved.GetInt(Keys.Video))
        {
            case 1:
                sliderimage?.SetActive(false);
                if (playerstamina != null) playerstamina.Value = 100f;
                break;
            case 2:
                MIZZILEPANEL?.SetActive(false);
                saved.SetInt(Keys.Start, 1);
                saved.SetInt(Keys.Pause, 1);
                saved.SetInt(Keys.Mizzile, 1);
                break;
        }
    }

    // A second "no video" restarts the message's time instead of letting the first one cut it short.
    private Routine? _msgOff;

    private void ShowNoVideoMessage()
    {
        msg?.SetActive(true);
        RestartRoutine(ref _msgOff, MsgOffDelay());
    }
}
