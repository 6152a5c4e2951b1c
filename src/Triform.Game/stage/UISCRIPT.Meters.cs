/*
 * Each frame copies the saved health to the current form's slider, drains that form's stamina or
 * fuel once play has started, and stops the clock under the empty-meter panel when either meter is
 * out.
 */
using Triform.Game.State;

namespace Triform.Game.Stage;

public sealed partial class UISCRIPT
{
    /// <summary>
    /// Slider units per second: the 100 granted by a video lasts 100 / 0.5 = 200 s.
    /// </summary>
    public const float StaminaDrain = 0.5f;
    public const float FuelDrain = 0.002f;

    // True while a meter has stayed empty since the previous frame.
    private bool _meterEmpty;

    protected override void EachFrame()
    {
        var saved = this.Saved();
        Log.Trace($"{saved.GetFloat(Keys.Health)}");
        var running = saved.GetInt(Keys.Start) == 1;
        var inCar = saved.GetString(Keys.Controller) == FormWords.Car;
        if (!inCar)
        {
            if (playerhealth != null) playerhealth.Value = saved.GetFloat(Keys.Health);
            if (running && playerstamina != null) playerstamina.Value -= StaminaDrain * Time.DeltaTime;
        }
        else
        {
            if (carhealth != null) carhealth.Value = saved.GetFloat(Keys.Health);
            if (running && carsfuel != null) carsfuel.Value -= FuelDrain * Time.DeltaTime;
        }
        PHS?.SetActive(!inCar);
        PFS?.SetActive(!inCar);
        CHS?.SetActive(inCar);
        CFS?.SetActive(inCar);
        Log.Trace($"{saved.GetFloat(Keys.Health)}");
        // Both meters count, whichever form is active; a missing slider gives null, which compares
        // as not empty.
        var empty = playerstamina?.Value <= 0f || carsfuel?.Value <= 0f;
        if (empty)
        {
            World.Time.TimeScale = 0f;
            Log.Said("pop up", again: _meterEmpty);
            sliderimage?.SetActive(true);
        }
        // Set after the log call, so "again" is false on the first empty frame.
        _meterEmpty = empty;
    }
}
