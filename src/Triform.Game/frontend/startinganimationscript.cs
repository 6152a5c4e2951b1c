using System.Collections;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Tweening;

namespace Triform.Game.Frontend;

/// <summary>
/// Stage four's opening: the camera (the object this sits on) sweeps the yard, the robot ("Legs")
/// leaps down from the containers, the car ("car") drives up and turns into a robot, then the stage
/// begins. Objects it finds by name are looked up when their step comes; a missing one is skipped.
/// </summary>
public sealed class startinganimationscript : Behaviour
{
    public SceneObject? transformcar;

    protected override void OnFirstFrame() => StartRoutine(delay());

    public IEnumerator delay()
    {
        yield return Wait.Seconds(5f);
        Transform.MoveTo(new Vector3(97.3f, 0.68f, -213f), 3f);
        yield return Wait.Seconds(1f);
        Transform.RotateTo(new Vector3(0f, 208f, 0f), 1f);
        yield return Wait.Seconds(8f);
        Transform.MoveTo(new Vector3(101.99f, 8.04f, -195f), 3f);
        yield return Wait.Seconds(1f);
        Transform.RotateTo(new Vector3(0f, 432f, 0f), 1f);
        yield return Wait.Seconds(1f);
        World.Find("Legs")?.Transform.JumpTo(new Vector3(113.7f, -11f, -189.4f), 3f, 1, 2f);
        yield return Wait.Seconds(1f);
        World.Find("Legs")?.Transform.MoveTo(new Vector3(113.7f, -4.14f, -189.4f), 1f);
        Transform.RotateTo(new Vector3(18f, 432f, 0f), 2f);
        yield return Wait.Seconds(2f);
        Transform.MoveTo(new Vector3(111.3f, 8.34f, -182.7f), 3f);
        Transform.RotateTo(new Vector3(42f, 432f, 0f), 1f);
        yield return Wait.Seconds(1f);
        Transform.RotateTo(new Vector3(0f, 72f, 0f), 1f);
        World.Find("Legs")?.Transform.RotateTo(new Vector3(0f, 90f, 0f), 1f);
        Transform.MoveTo(new Vector3(111.3f, 7.34f, -182.7f), 3f);
        yield return Wait.Seconds(1f);
        Transform.MoveTo(new Vector3(98.3f, 1.93f, -189.7f), 3f);
        Transform.RotateTo(new Vector3(0f, 72f, 0f), 1f);
        World.Find("car")?.Transform.MoveTo(new Vector3(115.7f, -3.46f, -172.7f), 3f);
        World.Find("Legs")?.Transform.RotateTo(new Vector3(0f, -10f, 0f), 5f);
        yield return Wait.Seconds(3f);
        Transform.RotateTo(new Vector3(0f, 62f, 0f), 1f);
        World.Find("car")?.SetActive(false);
        transformcar?.SetActive(true);
        transformcar?.Transform.RotateTo(new Vector3(0f, -125f, 0f), 1f);
        yield return Wait.Seconds(1f);
        World.Scenes.LoadScene(Openings.StageScene);
    }

    /// <summary>Goes straight to the stage, where the end of the opening goes.</summary>
    public void skipButton() => World.Scenes.LoadScene(Openings.StageScene);
}
