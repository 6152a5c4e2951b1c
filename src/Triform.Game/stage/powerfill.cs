using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>
/// The power meter: fills a little every frame of running play and arms the power button only
/// once it is completely full.
/// </summary>
public sealed class powerfill : Behaviour
{
    public const float FillPerFrame = 0.002f;

    private Image? _image;
    private Button? _button;

    // Looked up on the first frame, once the scene builder has hung the button below the meter.
    protected override void OnFirstFrame()
    {
        _image = GetComponent<Image>();
        _button = SceneObject.GetComponentInChildren<Button>();
    }

    protected override void EachFrame()
    {
        if (_image == null) return;
        var fill = _image.FillAmount;
        if (fill < 1f)
        {
            if (this.Saved().GetInt(Keys.Start) != 1) return;
            _image.FillAmount = fill + FillPerFrame;
            if (_button != null) _button.Interactable = false;
        }
        else if (fill == 1f && _button != null)
        {
            _button.Interactable = true;
        }
    }
}
