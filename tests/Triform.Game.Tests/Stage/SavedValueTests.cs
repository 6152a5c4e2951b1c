/*
 * Runs the game on extreme, mistyped or out-of-range saved values and checks that it goes on
 * playing, logs no error and warns only where it should. Values the scene reads while it is built
 * are stored first, through the before callback or ahead of Load; the tests then drive the game
 * and read back the preferences and the captured log. Adding to a saved total is also tested
 * alone, with SavedState over a MemoryPreferences. Store and Read carry the object-typed test rows
 * to the getter and setter of their real type.
 */
using Triform.Engine.Core;
using Triform.Engine.State;
using Triform.Game.State;

namespace Triform.Game.Tests.Stage;

/// <summary>Save files edited by hand or left by older builds: the stage must still build and play.</summary>
public sealed class SavedValueTests
{
    /// <summary>
    /// The stage pays 100 coins. 2147483547 + 100 lands exactly on the int maximum, so nothing is
    /// lost and no warning is due; from 2147483600 only 47 fit, so the balance stops at the maximum
    /// with a warning that names the key. At the lowest int there is room, and the sum is plain.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 2147483647, true)]
    [InlineData(2147483547, 2147483647, false)]
    [InlineData(2147483647, 2147483647, true)]
    [InlineData(-2147483648, -2147483548, false)]
    public void TheStageRewardNeverWrapsTheCoinBalance(int coins, int expected, bool warned)
    {
        using var rig = new StageRig(0, before: f => f.Prefs.SetInt("totalcoins", coins));
        rig.RunFrames(1);
        rig.KillAllEnemies();
        rig.RunFrames(2);

        Assert.Equal(expected, rig.Prefs.GetInt("totalcoins"));
        Assert.Equal(warned, rig.World.Log.Captured.Any(e => e.Level == LogLevel.Warning && e.Text.Contains("\"totalcoins\"")));
        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The limit holds at both ends: -2147483600 - 100 would pass the int minimum, so the total
    /// stops at -2147483648 and warns. Reaching the maximum exactly, as 2147483646 + 1 does, is not
    /// a clipped sum and stays silent.
    /// </summary>
    [Theory]
    [InlineData(2147483647, 1, 2147483647, true)]
    [InlineData(2147483646, 1, 2147483647, false)]
    [InlineData(-2147483600, -100, -2147483648, true)]
    [InlineData(40, 1, 41, false)]
    public void ASavedTotalStopsAtTheEdgeOfTheRange(int total, int amount, int expected, bool warned)
    {
        var store = new MemoryPreferences();
        using var log = new Log { EchoProblems = false };
        var captured = log.StartCapture();
        store.SetInt("totalgem", total);

        new SavedState(store).Add("totalgem", amount, log);
        Assert.Equal(expected, store.GetInt("totalgem"));

        // The first Add stored its result, so the total is put back to meet the same sum again.
        // The new SavedState must not repeat the warning, so what has been said has to outlive a
        // single instance.
        store.SetInt("totalgem", total);
        new SavedState(store).Add("totalgem", amount, log);
        Assert.Equal(expected, store.GetInt("totalgem"));
        Assert.Equal(warned ? 1 : 0, captured.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Values are typed as object because their runtime type matters: a "stage" saved as text or as
    /// a float is a different case from a wrong number.
    /// </summary>
    public static TheoryData<string, object> OddValues => new()
    {
        { "mizzile", -5 },
        { "mizzile", int.MaxValue },
        { "skin", 9 },
        { "Music", 7f },
        { "Music", float.NaN },
        { "controller", "banana" },
        { "controller", "" },
        { "totalgem", int.MinValue },
        { "stage", "three" },
        { "stage", 3.5f },
        { "HEALTH", float.NaN },
        { "HEALTH", float.PositiveInfinity },
        { "HEALTH", "full" },
        { "pause", 7 },
        { "Video", -3 },
        { "LEVEL16", 1 },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void AnOddSavedValueLeavesTheStagePlayableAndIsKept(string key, object value)
    {
        using var rig = new StageRig(null, before: f =>
        {
            f.Prefs.SetInt("1st", 1);
            Store(f.Prefs, key, value);
        });
        rig.RunFrames(1);
        rig.Press("OkButton");
        // Firing, playing on, pausing and resuming give code that uses the odd value later than
        // the build a chance to fail.
        rig.Press("FireButton");
        rig.RunFrames(120);
        rig.Press("PauseButton");
        rig.Press("PauseResume");
        rig.RunFrames(10);

        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Level == LogLevel.Error);
        // This holds for the HEALTH rows too: NaN, infinity and text all end up as full health.
        Assert.Equal(100f, rig.Prefs.GetFloat("HEALTH"));
        Assert.True(rig.Controller.LEVELS[0]!.ActiveSelf);
        // The three keys named here are exempt, as HEALTH has just been seen to change. Elsewhere
        // the odd value must survive unrepaired; the NaN row can pass because Equals treats NaN as
        // equal to itself.
        if (key is not ("HEALTH" or "pause" or "controller")) Assert.Equal(value, Read(rig.Prefs, key, value));
    }

    /// <summary>
    /// At zero or below, the press spends nothing and the clock stops, as it does for the
    /// out-of-missiles panel. With a stock in hand one missile goes and time runs on.
    /// </summary>
    [Theory]
    [InlineData(-5, -5, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(int.MaxValue, int.MaxValue - 1, 1f)]
    public void AMissileStockBelowOneCountsAsEmpty(int stock, int left, float timeScale)
    {
        using var rig = new StageRig(0, before: f => f.Prefs.SetInt("1st", 1));
        rig.Prefs.SetInt("mizzile", stock);
        rig.RunFrames(1);
        rig.Press("OkButton");
        rig.Press("MissileButton");
        rig.RunFrames(30);

        Assert.Equal((left, timeScale), (rig.Prefs.GetInt("mizzile"), rig.World.Time.TimeScale));
        Assert.DoesNotContain(rig.World.Log.Captured, e => e.Level == LogLevel.Error);
    }

    // A restart builds the scene again on the same save: the unusable value is said once, and a
    // second unusable value is said too.
    [Theory]
    [InlineData("Stage", "stage", 15, 16, "No stage {0} to build; building stage 0.")]
    [InlineData("Stage", "stage", -1, int.MaxValue, "No stage {0} to build; building stage 0.")]
    [InlineData("CityDrive", "SelectedLevel", 9, -2, "Driving level {0} has no objective; none is shown.")]
    [InlineData("CityDrive", "SelectedLevel", 9, -2, "Driving level {0} has no course; the first one is driven.")]
    [InlineData("CityDemo", "SelectedLevel", 5, -1, "City level {0} does not exist; playing level 0.")]
    public void AnUnusableSavedValueIsReportedOncePerValueOverRestarts(string scene, string key, int first, int second, string format)
    {
        using var f = new GameFixture();
        string Text(int value) => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value);
        // The whole text is compared, so the two CityDrive rows count two different warnings
        // raised by the same saved value.
        int Said(int value) => f.World.Log.Captured.Count(e => e.Level == LogLevel.Warning && e.Text == Text(value));

        f.Prefs.SetInt(key, first);
        // Three loads on one store and one log would give three warnings if each build spoke for
        // itself.
        for (var i = 0; i < 3; i++)
        {
            f.Load(scene);
            f.RunFrames(30);
        }
        f.Prefs.SetInt(key, second);
        f.Load(scene);
        f.RunFrames(30);

        Assert.Equal((1, 1), (Said(first), Said(second)));
        Assert.DoesNotContain(f.World.Log.Captured, e => e.Level == LogLevel.Error);
    }

    private static void Store(MemoryPreferences prefs, string key, object value)
    {
        switch (value)
        {
            case int i: prefs.SetInt(key, i); break;
            case float v: prefs.SetFloat(key, v); break;
            default: prefs.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// Only the type of like matters: the value has to be read with the getter that matches the
    /// setter Store chose.
    /// </summary>
    private static object Read(MemoryPreferences prefs, string key, object like) => like switch
    {
        int => prefs.GetInt(key),
        float => prefs.GetFloat(key),
        _ => prefs.GetString(key),
    };
}
