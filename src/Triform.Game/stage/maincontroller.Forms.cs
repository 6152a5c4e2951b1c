/*
 * Splits each of the four form changes into an immediate half and a delayed one. RobotToCar,
 * RobotTodeer, CarToCharacter and deerToCharacter clear the old form's view, start the rig, save
 * the new form's word and aim the navigation at the new form. Each then starts its own Activated
 * routine, which waits, hides the rig and places the new form by the old one's transform. The
 * caller picks the method that matches the current form, because the rig and the new form both
 * take their place from it.
 */
using System.Collections;
using System.Numerics;
using Triform.Engine.Animation;
using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>
/// Form switching: robot to car or animal and back. Each change hides the old form, plays the
/// rig for <see cref="TransformationTime"/> seconds of game time and shows the new form where the
/// old one stood. "controller" holds the new form's word from the first moment of the change.
/// </summary>
public sealed partial class maincontroller
{
    public const float TransformationTime = 3.5f;
    /// <summary>
    /// Height added to the robot's position for the car: a robot at height 0 gives a car at 2.5.
    /// </summary>
    public const float CarLift = 2.5f;
    /// <summary>
    /// Height taken off the car's position for the robot: a car at 2.5 gives a robot at 1.
    /// </summary>
    public const float CarDrop = 1.5f;

    public SceneObject? CharacterCanvas;
    public SceneObject? CarCanvas;
    public SceneObject? deercanvas;
    public SceneObject? navigationcanvas;
    public SceneObject? mainpanel;
    public Transform? deer;
    public Transform? Character;
    public Transform? Car;
    public Camera? deercamera;
    public Camera? CarCamera;
    public Camera? Charactercamera;
    public SceneObject? carcutscene;
    public SceneObject? dinocutscene;
    public SceneObject? deerfolder;
    public SceneObject? Carfolder;
    public SceneObject? Characterfolder;

    public void RobotToCar()
    {
        Hide(CharacterCanvas);
        Log.Message("car ban gayi ");
        PlaceAndShow(carcutscene, Character);
        Hide(Character);
        PlayRig(carcutscene, "ulti");
        SetCanvas(navigationcanvas, false);
        Navigation?.SetPlayerCamera(CarCamera);
        Navigation?.SetPlayerController(Car);
        // Saved before the wait, so the HUD, which reads this word every frame, swaps to the car's
        // meters while the rig is still playing.
        this.Saved().SetString(Keys.Controller, FormWords.Car);
        Hide(Characterfolder);
        Hide(deerfolder);
        StartRoutine(CarActivated());
        SetCanvas(mainpanel, false);
    }

    public void RobotTodeer()
    {
        Hide(CharacterCanvas);
        PlaceAndShow(dinocutscene, Character);
        // The robot's camera goes off at once, but deercamera is turned on only by deerActivated,
        // after the wait.
        SetCamera(Charactercamera, false);
        SetCanvas(navigationcanvas, false);
        Hide(Character);
        this.Saved().SetString(Keys.Controller, FormWords.Deer);
        PlayRig(dinocutscene, "ulti");
        Navigation?.SetPlayerCamera(deercamera);
        Navigation?.SetPlayerController(deer);
        StartRoutine(deerActivated());
        SetCanvas(mainpanel, false);
    }

    public void CarToCharacter()
    {
        Hide(CarCanvas);
        PlaceAndShow(carcutscene, Car);
        Hide(Car);
        this.Saved().SetString(Keys.Controller, FormWords.Character);
        SetCanvas(navigationcanvas, false);
        // RobotToCar hid both folders, and CharacterfromcarActivated shows only the robot and its
        // canvas, so the folders have to come back here.
        Show(deerfolder);
        Show(Characterfolder);
        Navigation?.SetPlayerCamera(Charactercamera);
        // The rigs play "ulti" when leaving the robot and "seedhi" when returning to it.
        PlayRig(carcutscene, "seedhi");
        Navigation?.SetPlayerController(Character);
        StartRoutine(CharacterfromcarActivated());
        SetCanvas(mainpanel, false);
    }

    public void deerToCharacter()
    {
        Hide(deercanvas);
        Log.Message(" deer se character ban gaya ");
        PlaceAndShow(dinocutscene, deer);
        this.Saved().SetString(Keys.Controller, FormWords.Character);
        Hide(deer);
        SetCanvas(navigationcanvas, false);
        SetCamera(deercamera, false);
        Navigation?.SetPlayerCamera(Charactercamera);
        Navigation?.SetPlayerController(Character);
        PlayRig(dinocutscene, "seedhi");
        StartRoutine(CharacterfromdeerActivated());
        SetCanvas(mainpanel, false);
    }

    public IEnumerator CarActivated()
    {
        yield return Wait.Seconds(TransformationTime);
        Hide(carcutscene);
        SetCanvas(navigationcanvas, true);
        // The robot is hidden, not destroyed, so its transform can still be read after the wait.
        // If either form is missing the car is shown where it already is.
        if (Car != null && Character != null)
        {
            Car.Position = Character.Position + new Vector3(0f, CarLift, 0f);
            Car.Rotation = Character.Rotation;
        }
        Show(Carfolder);
        Show(Car);
        Show(CarCanvas);
        SetCamera(CarCamera, true);
        SetCanvas(mainpanel, true);
    }

    public IEnumerator deerActivated()
    {
        yield return Wait.Seconds(TransformationTime);
        Hide(dinocutscene);
        // Copied without a height offset, unlike the car's changes.
        Place(deer, Character);
        SetCamera(deercamera, true);
        Show(deer);
        Show(deerfolder);
        Show(deercanvas);
        SetCanvas(mainpanel, true);
        SetCanvas(navigationcanvas, true);
    }

    public IEnumerator CharacterfromcarActivated()
    {
        yield return Wait.Seconds(TransformationTime);
        SetCanvas(navigationcanvas, true);
        Hide(carcutscene);
        if (Car != null && Character != null)
        {
            Character.Position = Car.Position - new Vector3(0f, CarDrop, 0f);
            Character.Rotation = Car.Rotation;
        }
        // The car's camera stays on until the wait is over, then the two cameras swap within one
        // step.
        SetCamera(CarCamera, false);
        SetCamera(Charactercamera, true);
        Show(Character);
        Show(CharacterCanvas);
        SetCanvas(mainpanel, true);
        Log.Message("animation time character");
    }

    public IEnumerator CharacterfromdeerActivated()
    {
        yield return Wait.Seconds(TransformationTime);
        SetCanvas(navigationcanvas, true);
        Hide(dinocutscene);
        Place(Character, deer);
        SetCamera(deercamera, false);
        Show(Character);
        SetCamera(Charactercamera, true);
        Show(CharacterCanvas);
        SetCanvas(mainpanel, true);
        Log.Message("animation time character");
    }

    /// <summary>
    /// Looked up at each use; without a navigation in this world the callers' calls are skipped.
    /// </summary>
    private HudNavigation? Navigation => HudNavigation.Of(World);

    private static void Show(SceneObject? o) => o?.SetActive(true);

    private static void Hide(SceneObject? o) => o?.SetActive(false);

    private static void Show(Transform? t) => t?.SceneObject.SetActive(true);

    private static void Hide(Transform? t) => t?.SceneObject.SetActive(false);

    /// <summary>
    /// Copies position and rotation only, and does nothing unless both ends exist.
    /// </summary>
    private static void Place(Transform? what, Transform? at)
    {
        if (what == null || at == null) return;
        what.Position = at.Position;
        what.Rotation = at.Rotation;
    }

    private static void PlaceAndShow(SceneObject? rig, Transform? at)
    {
        // Moved before it is shown, so the rig never appears at the spot of an earlier change.
        Place(rig?.Transform, at);
        Show(rig);
    }

    /// <summary>
    /// The search includes inactive children, so a controller on a hidden part of the rig is found
    /// too. Callers show the rig first; a rig without a controller plays nothing, and the change
    /// still completes on the timer.
    /// </summary>
    private static void PlayRig(SceneObject? rig, string state) =>
        rig?.GetComponentInChildren<AnimationController>(includeInactive: true)?.Play(state);

    private static void SetCamera(Camera? camera, bool on)
    {
        if (camera != null) camera.Enabled = on;
    }

    private static void SetCanvas(SceneObject? holder, bool on)
    {
        // Switches the Canvas component and leaves its object active, unlike Hide, so the object's
        // other components are not deactivated with it. A missing holder or canvas is ignored.
        var canvas = holder?.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = on;
    }
}
