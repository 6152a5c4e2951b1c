using System.Collections;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Tweening;

namespace Triform.Game.Frontend;

/// <summary>
/// Stage seven's opening: the animal races for the canal gate ("colmesh") as it rises, turns into
/// the robot while the gate sinks again, and the robot opens fire; the camera is the object this
/// sits on. It ends in <see cref="exitScene"/>.
/// </summary>
public sealed class stage3startingcutscene : Behaviour
{
    public SceneObject? deer;
    public SceneObject? deertransform;
    public SceneObject? Firingrobot;

    /// <summary>
    /// The build index loaded at the end. Left at 7 it leads into the scene at index 7; a scene
    /// that is itself at index 7 must point it elsewhere, or the opening would replay for ever.
    /// </summary>
    public int exitScene = 7;

    protected override void OnFirstFrame() => StartRoutine(Delay());

    public IEnumerator Delay()
    {
        yield return Wait.Seconds(1f);
        deer?.Transform.MoveTo(new Vector3(-70.3f, -9.97f, 139.6f), 6f);
        Transform.MoveTo(new Vector3(-70.3f, -7.99f, 136.6f), 6f);
        World.Find("colmesh")?.Transform.MoveTo(new Vector3(-72.7f, -1.5f, 149f), 6f);
        yield return Wait.Seconds(5f);
        deer?.SetActive(false);
        Transform.MoveTo(new Vector3(-70.4f, -3.44f, 130.6f), 2f);
        deertransform?.SetActive(true);
        World.Find("colmesh")?.Transform.MoveTo(new Vector3(-72.7f, -8.5f, 149f), 6f);
        yield return Wait.Seconds(1f);
        Transform.MoveTo(new Vector3(-90.3f, -1.75f, 144f), 2f);
        Transform.RotateTo(new Vector3(0f, 90f, 0f), 3f);
        yield return Wait.Seconds(1f);
        deertransform?.SetActive(false);
        Firingrobot?.SetActive(true);
        yield return Wait.Seconds(1f);
        Transform.MoveTo(new Vector3(-81.3f, -5.02f, 145.99f), 2f);
        yield return Wait.Seconds(1f);
        World.Scenes.LoadScene(Target);
    }

    /// <summary>Leaves at once for where the end of the opening goes.</summary>
    public void skipButton() => World.Scenes.LoadScene(Target);

    // Never into its own scene: that would start the same opening again.
    private int Target => exitScene == World.Scenes.Active.BuildIndex ? Openings.StageScene : exitScene;
}
