using System.Collections;
using Triform.Engine.Audio;
using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>
/// The stage HUD: types the objective, shows and drains the meters of the current form, and
/// runs the pause, empty-meter, out-of-missiles, failure and completion panels.
/// </summary>
public sealed partial class UISCRIPT : Behaviour
{
    /// <summary>The HUD of the current stage scene; the first one created claims it.</summary>
    private static readonly Published<UISCRIPT> Shared = new();

    /// <summary>The HUD of the running stage, in this world; null once it is gone.</summary>
    public static UISCRIPT? instance { get => Shared.Value; set => Shared.Value = value; }

    public Template?[] healthup = [];
    public SceneObject? failedpanel;
    public SceneObject? completepanel;
    public SceneObject? pausepanel;
    public SceneObject? Objectivepanel;
    public Slider? playerhealth;
    public Slider? playerstamina;
    public Slider? carhealth;
    public Slider? carsfuel;
    public string[] ObjectiveMissions = [];
    public Text? ObjectiveText;
    public Text? ScoreText;
    public Text? GemsText;
    public float Delayshowtext;
    public Template? hitparticle;
    public AudioSource? HITSOUND;
    public SceneObject? CHS;
    public SceneObject? CFS;
    public SceneObject? PHS;
    public SceneObject? PFS;
    public int scene;
    public SceneObject? sliderimage;
    public SceneObject? MIZZILEPANEL;
    public SceneObject? msg;

    /// <summary>The first stage scene sits at this build index; objectives are counted from it.</summary>
    public const int FirstStageScene = 4;

    protected override void OnCreate()
    {
        Shared.SetIfEmpty(this);
    }

    protected override void OnFirstFrame()
    {
        scene = World.Scenes.Active.BuildIndex;
        Objectivepanel?.SetActive(true);
        this.Saved().SetInt(Keys.Start, 0);
        ObjectiveTextFunction();
    }

    // The typing under way, if any: typing again replaces it rather than racing it letter for letter.
    private Routine? _typing;

    /// <summary>Types the objective again from its first letter.</summary>
    public void ObjectiveTextFunction() => RestartRoutine(ref _typing, Delay_To_Text_Function());

    /// <summary>Shows the objective one more letter per interval, the empty text first and the full text last.</summary>
    public IEnumerator Delay_To_Text_Function()
    {
        var index = scene - FirstStageScene;
        // A scene without an objective of its own types nothing and leaves the ok button working.
        var mission = index >= 0 && index < ObjectiveMissions.Length ? ObjectiveMissions[index] ?? "" : "";
        for (var i = 0; i <= mission.Length; i++)
        {
            if (ObjectiveText != null) ObjectiveText.Content = mission[..i];
            yield return Wait.Seconds(Delayshowtext);
        }
    }

    /// <summary>Hides the no-video message once it has been up long enough to read.</summary>
    public IEnumerator MsgOffDelay()
    {
        yield return Wait.Seconds(2.5f);
        msg?.SetActive(false);
    }
}
