using System.Collections;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.State;
using TorvelPkg;

namespace Triform.Game.Frontend;

/// <summary>
/// Stage selection: fifteen stage buttons whose marks follow the unlock keys, each starting its
/// stage in the stage scene, and the three one-time first visits (stages 1, 4 and 7) that open
/// scenes of their own, stepped through by "Demo".
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public const int Stages = 15;

    // Build indices: the main menu, the stage scene and the first-visit scenes of stages 7, 4 and 1.
    private const int MenuScene = 1;
    private const int StageScene = 4;
    private const int Stage7Visit = 5;
    private const int Stage4Visit = 6;
    private const int Stage1Visit = 7;

    public SceneObject?[] LOCKS = [];
    public SceneObject?[] SHINE = [];
    public SceneObject?[] RSHINE = [];
    public SceneObject?[] Clear = [];
    public SceneObject?[] open = [];
    public SceneObject? LoadingPanel;
    public Slider? LoadingBar;
    public AudioSource? mm;
    public AudioSource? tapSound;
    public SceneLoad? async;

    protected override void OnFirstFrame()
    {
        World.Time.TimeScale = 1f;
        World.Screen().NeverSleep = true;
        var volume = this.Saved().GetFloat(Keys.Music);
        if (mm != null) mm.Volume = volume;
        if (tapSound != null) tapSound.Volume = volume;
        ShowProgress();
    }

    protected override void EachFrame() => ShowProgress();

    protected override void OnDestroy() => World.Screen().NeverSleep = false;

    /// <summary>The index (0 to 14) of the newest unlocked stage: the highest "LEVELn" holding exactly 1, less one.</summary>
    public static int NewestUnlocked(SavedState saved)
    {
        for (var n = Stages; n >= Keys.FirstUnlockFlag; n--)
            if (saved.GetInt(Keys.Level(n)) == 1) return n - 1;
        return 0;
    }

    /// <summary>Whether the stage shown as number <paramref name="n"/> can be played.</summary>
    public bool IsUnlocked(int n) => n >= 1 && n - 1 <= NewestUnlocked(this.Saved());

    public void stage1()
    {
        if (this.Saved().GetInt(Keys.Demo) != 0) Ordinary(1);
        else if (FirstVisit(1, Stage1Visit, 1))
        {
            MyAdsManager.Instance?.HideAdmobRect();
            MyAdsManager.Instance?.HideAdmobBanner();
        }
    }

    public void stage2() => Ordinary(2);
    public void stage3() => Ordinary(3);

    public void stage4()
    {
        if (this.Saved().GetInt(Keys.Demo) == 1) FirstVisit(4, Stage4Visit, 2);
        else Ordinary(4);
    }

    public void stage5() => Ordinary(5);
    public void stage6() => Ordinary(6);

    public void stage7()
    {
        if (this.Saved().GetInt(Keys.Demo) == 2) FirstVisit(7, Stage7Visit, 3);
        else Ordinary(7);
    }

    public void stage8() => Ordinary(8);
    public void stage9() => Ordinary(9);
    public void stage10() => Ordinary(10);
    public void stage11() => Ordinary(11);
    public void stage12() => Ordinary(12);
    public void stage13() => Ordinary(13);
    public void stage14() => Ordinary(14);
    public void stage15() => Ordinary(15);

    /// <summary>The loading routine towards a build index; it shows the loading panel itself.</summary>
    public IEnumerator LoadScene(int scene)
    {
        LoadingPanel?.SetActive(true);
        return SceneLoading.Run(World, () => World.Scenes.LoadSceneAsync(scene), h => async = h, LoadingBar, LoadingPanel);
    }

    public void backClicked()
    {
        // Enter and Escape (pad A and B) in one frame press a stage and then back: once a stage's
        // load is under way it holds, or a first visit would spend its "Demo" step unseen.
        if (async != null) return;
        tapSound?.Play();
        World.Scenes.LoadScene(MenuScene);
    }

    // The load starts first and the key follows; the load is asynchronous, so the key is in place before the stage builds.
    private void Ordinary(int n)
    {
        if (!IsUnlocked(n)) return;
        tapSound?.Play();
        StartRoutine(LoadScene(StageScene));
        this.Saved().SetInt(Keys.Stage, n - 1);
    }

    // The stage the opening leads into is the one pressed, and "Demo" moves on only once the load is under way.
    private bool FirstVisit(int n, int scene, int demo)
    {
        if (!IsUnlocked(n)) return false;
        tapSound?.Play();
        var saved = this.Saved();
        saved.SetInt(Keys.Stage, n - 1);
        StartRoutine(LoadScene(scene));
        if (async == null) return false;
        saved.SetInt(Keys.Demo, demo);
        return true;
    }

    private void ShowProgress()
    {
        var k = NewestUnlocked(this.Saved());
        if (k >= 1)
        {
            Set(SHINE, 0, false);
            Set(RSHINE, 0, false);
            Set(SHINE, k, true);
            Set(RSHINE, k, true);
            for (var i = 1; i <= k; i++) Set(LOCKS, i, false);
            for (var i = 0; i <= k - 1; i++) Set(Clear, i, true);
        }
        Set(open, k, true);
    }

    private static void Set(SceneObject?[] marks, int i, bool on)
    {
        if (i >= 0 && i < marks.Length && marks[i] is { } mark && mark.ActiveSelf != on) mark.SetActive(on);
    }
}
