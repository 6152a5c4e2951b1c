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

    /// <summary>
    /// The fill one step on. Full is exactly 1, but hundreds of small float steps add up to a hair
    /// short of it, which would cost a whole extra step; within half a step of full counts as full.
    /// </summary>
    public static float Advance(float fill, float step) => fill + step >= 1f - step * 0.5f ? 1f : fill + step;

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
            _image.FillAmount = Advance(fill, FillPerTick * Time.FrameDelta * TicksPerSecond);
            if (_button != null) _button.Interactable = false;
        }
        else if (fill == 1f && _button != null)
        {
            _button.Interactable = true;
        }
    }
}
