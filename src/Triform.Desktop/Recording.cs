/*
 * Builds the comment lines that let a recorded run be repeated, with the run's own seed, step and
 * optional switches filled in and capitals left for the user to replace.
 */
using System.Globalization;

namespace Triform.Desktop;

/// <summary>What a recording says about the run it came from: the command that replays it.</summary>
public static class Recording
{
    public static IEnumerable<string> Header(HostOptions o)
    {
        // Round-trip format in the invariant culture: parsing the text gives back the identical
        // double, so a replay steps by exactly the same time.
        var dt = o.Dt.ToString("R", CultureInfo.InvariantCulture);
        var scene = o.Scene != null ? $" --scene {o.Scene}" : "";
        var ads = o.Ads != null ? $" --ads {o.Ads}" : "";
        var offline = o.Offline ? " --offline" : "";
        yield return "Input recorded by triform --record. Replay it from a copy of the save file the run started with:";
        yield return $"triform --headless --input-script THIS_FILE --prefs COPY --frames N --width W --height H --seed {o.Seed.ToString(CultureInfo.InvariantCulture)} --dt {dt}{scene}{ads}{offline}";
        yield return "(W and H as on the screen line below, N as on the last line.)";
    }
}
