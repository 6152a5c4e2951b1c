using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Game.Stage;

/// <summary>
/// The stage timer: fills from the stage's first frame with real time, paused or not (a
/// sixtieth of a second at a time, whatever the display's rate), and keeps the failure panel
/// open once full.
/// </summary>
public sealed class timerscript : Behaviour
{
    /// <summary>Fill added per 1/60 s of real time: full about 8.3 s after the stage starts.</summary>
    public const float FillPerTick = 0.002f;

    private Image? _image;

    protected override void OnFirstFrame() => _image = GetComponent<Image>();

    protected override void EachFrame()
    {
        if (_image == null) return;
        if (_image.FillAmount < 1f) _image.FillAmount = powerfill.Advance(_image.FillAmount, FillPerTick * Time.UnscaledDeltaTime * powerfill.TicksPerSecond);
        if (_image.FillAmount == 1f && UISCRIPT.instance.Exists()) UISCRIPT.instance!.failedpanel?.SetActive(true);
    }
}
