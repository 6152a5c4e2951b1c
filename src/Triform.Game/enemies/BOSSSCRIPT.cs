using System.Collections;
using Triform.Engine.Core;
using Triform.Engine.Physics;
using Triform.Game.State;

namespace Triform.Game.Enemies;

/// <summary>
/// The boss gate: when the player walks into it, the warning and the entry animation play for
/// six seconds with the current form's controls hidden, then the boss itself appears.
/// </summary>
public sealed class BOSSSCRIPT : Behaviour
{
    public const float EntranceSeconds = 6f;

    public SceneObject? carcanvas;
    public SceneObject? charactercanvas;
    public SceneObject? deercanvas;
    public SceneObject? enemyanim;
    public SceneObject? enemy;
    public SceneObject? DangerImage;

    protected override void OnFirstFrame()
    {
        var saved = this.Saved();
        // Starts the level from the character form, so a contact before any change of form hides
        // charactercanvas.
        saved.SetString(Keys.Controller, FormWords.Character);
        Log.Message(saved.GetString(Keys.Controller));
    }

    protected override void OnContactBegin(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(Tags.Player)) return;
        // The contacts of one step are all reported, even after the first has switched the gate off.
        var box = GetComponent<BoxCollider>();
        if (box is { Enabled: false }) return;
        DangerImage?.SetActive(true);
        enemyanim?.SetActive(true);
        Log.Message("BOSS ki entry");
        if (box != null) box.Enabled = false;
        SceneObject.Tag = Tags.Untagged;
        var form = this.Saved().GetString(Keys.Controller);
        Log.Message(form);
        CanvasOf(form)?.SetActive(false);
        StartRoutine(delay());
    }

    public IEnumerator delay()
    {
        yield return Wait.Seconds(EntranceSeconds);
        DangerImage?.SetActive(false);
        enemy?.SetActive(true);
        enemyanim?.SetActive(false);
        // The form is read afresh, because it may have changed during the wait; the canvas shown
        // is the one for the form saved now.
        CanvasOf(this.Saved().GetString(Keys.Controller))?.SetActive(true);
    }

    private SceneObject? CanvasOf(string form) => form switch
    {
        FormWords.Car => carcanvas,
        FormWords.Deer => deercanvas,
        _ => charactercanvas,
    };
}
