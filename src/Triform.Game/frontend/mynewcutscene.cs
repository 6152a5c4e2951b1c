/*
 * Plays a scripted opening as one coroutine: the first frame starts the opening tweens and then
 * `delay`, which issues further moves, turns and animation states between fixed waits. Tweens run
 * alongside the routine and nothing waits for them to finish, so the timing rests on each wait
 * being matched by hand to the tween durations around it. An unassigned object skips its own steps
 * but not the waits, so the stage still loads on schedule.
 */
using System.Collections;
using System.Numerics;
using Triform.Engine.Core;
using Triform.Engine.Tweening;

namespace Triform.Game.Frontend;

/// <summary>
/// The first stage's opening: the robot walks out of a side street, destroys the droid that comes
/// for it, runs down the avenue and takes out a second one, then the stage begins. It can be skipped.
/// </summary>
public sealed class mynewcutscene : Behaviour
{
    public SceneObject? player;
    public SceneObject? maincamera;
    public SceneObject? enemy1;
    /// <summary>
    /// Shown at the moment enemy1 is hidden, so it must not be a child of enemy1, or it would stay
    /// hidden with it.
    /// </summary>
    public SceneObject? enemy1particle;
    public SceneObject? enemy2;
    public SceneObject? enemy2particle;
    public SceneObject? playerparticle;
    public SceneObject? Aim;

    protected override void OnFirstFrame()
    {
        maincamera?.Transform.MoveTo(new Vector3(459.7f, 2.3f, -66.8f), 3f);
        player?.Transform.MoveTo(new Vector3(459.3f, -4.43f, -39.8f), 9f);
        // Turns the object this script sits on, while the line above it moves `player` and the
        // first one `maincamera`.
        Transform.RotateTo(new Vector3(24f, 348f, 0f), 4f);
        StartRoutine(delay());
    }

    /// <summary>
    /// The waits add up to 33.1 seconds, after which the stage loads; lengthening one shifts every
    /// later step.
    /// </summary>
    public IEnumerator delay()
    {
        yield return Wait.Seconds(2f);
        maincamera?.Transform.MoveTo(new Vector3(459.7f, -1.4f, -43.9f), 7f);
        yield return Wait.Seconds(6f);
        maincamera?.Transform.RotateTo(new Vector3(21.6f, -38.7f, 0f), 1f);
        player?.Transform.LocalRotateTo(new Vector3(0f, -40f, 0f), 1f);
        yield return Wait.Seconds(0.1f);
        player?.Transform.MoveTo(new Vector3(454.3f, -4.43f, -34.4f), 4f);
        Openings.Play(player, "Walk");
        maincamera?.Transform.MoveTo(new Vector3(457.7f, -1.9f, -37.3f), 4.5f);
        // Started at 8.1 seconds and hidden at 16.1, so the droid is destroyed 8 seconds into this
        // 12-second approach, before it reaches the target point.
        enemy1?.Transform.MoveTo(new Vector3(450.7f, -4.26f, -38.3f), 12f);
        yield return Wait.Seconds(2f);
        player?.Transform.LocalRotateTo(new Vector3(0f, -100f, 0f), 3f);
        maincamera?.Transform.RotateTo(new Vector3(18.6f, 287.7f, 0f), 3f);
        yield return Wait.Seconds(1f);
        Openings.Play(player, "idle");
        yield return Wait.Seconds(3f);
        Openings.Particles(playerparticle, true);
        yield return Wait.Seconds(2f);
        Openings.Particles(playerparticle, false);
        enemy1?.SetActive(false);
        enemy1particle?.SetActive(true);
        yield return Wait.Seconds(2f);
        Openings.Play(player, "run");
        player?.Transform.MoveTo(new Vector3(430.6f, -4.43f, -35.4f), 9f);
        yield return Wait.Seconds(2f);
        maincamera?.Transform.MoveTo(new Vector3(435.7f, -2.7f, -36.9f), 7f);
        maincamera?.Transform.RotateTo(new Vector3(0f, 287.7f, 0f), 1f);
        yield return Wait.Seconds(3f);
        player?.Transform.LocalRotateTo(new Vector3(0f, -90f, 0f), 0.5f);
        player?.Transform.MoveTo(new Vector3(392.8f, -4.43f, -33.5f), 4f);
        maincamera?.Transform.MoveTo(new Vector3(394.1f, -2.7f, -34.5f), 4f);
        // Equal to the 4-second moves just started, so the run gives way to idle as the robot
        // arrives.
        yield return Wait.Seconds(4f);
        Openings.Play(player, "idle");
        Aim?.SetActive(true);
        Openings.Particles(playerparticle, true);
        yield return Wait.Seconds(5f);
        Openings.Particles(playerparticle, false);
        Aim?.SetActive(false);
        enemy2?.SetActive(false);
        enemy2particle?.SetActive(true);
        yield return Wait.Seconds(1f);
        World.Scenes.LoadScene(Openings.StageScene);
    }

    /// <summary>Goes straight to the stage; nothing of the rest of the timeline happens.</summary>
    public void skipButton() => World.Scenes.LoadScene(Openings.StageScene);
}
