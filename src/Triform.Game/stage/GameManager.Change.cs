using System.Numerics;
using Triform.Engine.Core;

namespace Triform.Game.Stage;

// The change between robot and car: both forms go, the transformation figure plays for three
// seconds, and the other form comes back where the first one stood.
public sealed partial class GameManager
{
    public static readonly Vector3 FigureLift = new(0f, 2f, 0f);

    private bool _changing;

    /// <summary>True from a change's start until the new form is out.</summary>
    public bool IsChanging => _changing;

    /// <summary>The change button of either form. A press while a change plays is ignored: it would bring both forms out.</summary>
    public void TurnOnObject()
    {
        Log.Message("Is Called");
        if (_changing || PlayerObject == null || PlayerCar == null) return;
        _changing = true;
        var toCar = PlayerObject.ActiveSelf;
        if (toCar)
        {
            PlayerCar.Transform.Position = PlayerObject.Transform.Position;
            PlayerCamera?.SetActive(false);
            PlayerCanvas?.SetActive(false);
            PlayerObject.SetActive(false);
        }
        else
        {
            PlayerObject.Transform.Position = PlayerCar.Transform.Position;
            PlayerCarCamera?.SetActive(false);
            PlayerCarCanvas?.SetActive(false);
            PlayerCar.SetActive(false);
        }
        AnimObjects?.SetActive(true);
        if (AnimObjects != null) AnimObjects.Transform.Position = PlayerCar.Transform.Position + FigureLift;
        PlayerAnimss.instance?.isStart(!toCar);
    }

    /// <summary>The robot steps out of the figure.</summary>
    public void OpenTransform() => Reveal(PlayerCamera, PlayerCanvas, PlayerObject);

    /// <summary>The car rolls out of the figure.</summary>
    public void OpenCar() => Reveal(PlayerCarCamera, PlayerCarCanvas, PlayerCar);

    private void Reveal(SceneObject? camera, SceneObject? canvas, SceneObject? form)
    {
        AnimObjects?.SetActive(false);
        camera?.SetActive(true);
        canvas?.SetActive(true);
        form?.SetActive(true);
        if (form != null)
        {
            TargetTransform = form.Transform;
            minimapobject?.Transform.SetParent(form.Transform, worldPositionStays: false);
        }
        _changing = false;
    }
}
