/*
 * Checks the typed settings laid over a preferences store: defaults, clamping, change events and
 * persistence. Tests of plain values use a MemoryPreferences, while the persistence test writes
 * through a FilePreferences and opens a second one on the same path to read the result from disk.
 */
using Triform.Engine.Core;
using Triform.Engine.State;

namespace Triform.Engine.Tests.State;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The folder appears when a file store first writes, which is why
    /// Dispose looks for it before deleting; the random part keeps parallel runs apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "triform-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void AFreshStoreReadsTheDefaults()
    {
        var s = new GameSettings(new MemoryPreferences());
        // Comparing tuples checks all the values in one assertion, so their order must match on
        // both sides.
        Assert.Equal((1f, false, true, TouchControlsMode.Auto, true, true, (0, 0)),
            (s.EffectsVolume, s.Fullscreen, s.VSync, s.TouchControls, s.CameraShake, s.PauseOnFocusLoss, s.WindowSize));
        Assert.StartsWith("https://", s.RatePage);
        Assert.StartsWith("https://", s.MoreGamesPage);
    }

    [Fact]
    public void EveryChangeIsOnDiskAtOnceAndTheNextLaunchReadsItBack()
    {
        var path = Path.Combine(_dir, GameSettings.FileName);
        using var log = new Log { EchoProblems = false };
        var s = new GameSettings(new FilePreferences(path, log));
        var changes = 0;
        s.Changed += () => changes++;
        // Each value differs from its default, so each assignment is a real change and can be told
        // from an unsaved setting on reading back.
        s.EffectsVolume = 0.25f;
        s.Fullscreen = true;
        s.VSync = false;
        s.TouchControls = TouchControlsMode.Never;
        s.CameraShake = false;
        s.PauseOnFocusLoss = false;
        s.WindowSize = (1600, 900);

        // Seven assignments, seven events, with no explicit save: the setters themselves must have
        // written the file before it is reopened below.
        Assert.Equal(7, changes);
        var again = new GameSettings(new FilePreferences(path, log));
        Assert.Equal((0.25f, true, false, TouchControlsMode.Never, false, false, (1600, 900)),
            (again.EffectsVolume, again.Fullscreen, again.VSync, again.TouchControls, again.CameraShake, again.PauseOnFocusLoss, again.WindowSize));
    }

    /// <summary>
    /// Out-of-range values go to the nearer end, while NaN, which has no nearer end, becomes the
    /// default of 1.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void TheEffectsVolumeStaysWithinZeroToOne(float given, float stored)
    {
        var s = new GameSettings(new MemoryPreferences());
        s.EffectsVolume = given;
        Assert.Equal(stored, s.EffectsVolume);
    }

    [Fact]
    public void AHandEditedModeOutOfRangeReadsAsAuto()
    {
        var store = new MemoryPreferences();
        // Goes around the settings class to plant a number that no mode has, as an edited file
        // could.
        store.SetInt(GameSettings.TouchControlsKey, 9);
        Assert.Equal(TouchControlsMode.Auto, new GameSettings(store).TouchControls);
    }
}
