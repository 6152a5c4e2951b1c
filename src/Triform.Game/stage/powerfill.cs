using Triform.Engine.Core;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Stage;

/// <summary>
/// The power meter: fills a little with every sixtieth of a second of running play (the game
/// clock, so not while paused, and as fast on a 144 Hz display as at 60 Hz) and arms the power
/// button only once it is completely full.
/// </summary>
public sealed class powerfill : Behaviour
{
    /// <summary>Fill added per 1/60 s of the game clock: full after about 8.3 s of running play.</summary>
    public const float FillPerTick = 0.002f;

    /// <summary>The clock ticks the meters count in, per second.</summary>
    public const float TicksPerSecond = 60f;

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
            _image.FillAmount = fill + FillPerTick * Time.FrameDelta * TicksPerSecond;
            if (_button != null) _button.Interactable = false;
        }
        else if (fill == 1f && _button != null)
        {
            _button.Interactable = true;
        }
    }
}
