using Triform.Engine.Core;
using Triform.Engine.UI;

namespace Triform.Game.Stage;

/// <summary>
/// The stage timer: fills every frame from the stage's first, paused or not, and keeps the
/// failure panel open once full.
/// </summary>
public sealed class timerscript : Behaviour
{
    public const float FillPerFrame = 0.002f;

    private Image? _image;

    protected override void OnFirstFrame() => _image = GetComponent<Image>();

    protected override void EachFrame()
    {
        if (_image == null) return;
        if (_image.FillAmount < 1f) _image.FillAmount += FillPerFrame;
        if (_image.FillAmount == 1f && UISCRIPT.instance.Exists()) UISCRIPT.instance!.failedpanel?.SetActive(true);
    }
}
