/*
 * Checks how keys are moved between actions: what the game reads for a pressed key, how taken,
 * reserved and captured keys are settled, and how the result is stored. Tests that need real input
 * queue keys on a world and run a frame to deliver them; the others build InputBindings directly
 * on preferences held in memory or in a file. File tests write under a temporary directory that
 * belongs to one test instance and is deleted in Dispose.
 */
using Triform.Engine.Core;
using Triform.Engine.Input;
using Triform.Engine.State;

namespace Triform.Engine.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own name and cannot
    /// read another's file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "triform-bindings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that touch no file leave no directory, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static InputAction Action(string id) => InputBindings.Find(id)!;

    [Fact]
    public void AMovedActionReadsAsItsGameKeyAndItsOldKeyReadsAsNothing()
    {
        using var f = new WorldFixture();
        var bindings = InputBindings.Of(f.World);
        Assert.Equal(RebindOutcome.Bound, bindings.Rebind(Action("fire"), Key.F).Outcome);

        // The game goes on asking for Space, fire's default key. F now reads as Space, Space
        // itself as None, and Tab, which was not moved, as itself.
        Assert.Equal((Key.Space, Key.None, Key.Tab), (bindings.ToGame(Key.F), bindings.ToGame(Key.Space), bindings.ToGame(Key.Tab)));
        Assert.Equal(Key.F, bindings.KeyFor(Key.Space));

        // Through the world's input dispatch, as a keyboard or a script delivers it.
        f.World.Input.Queue.Key(Key.F, true, InputSource.Script);
        f.RunFrames(1);
        Assert.True(f.World.Input.GetKeyDown(Key.Space));
        Assert.False(f.World.Input.GetKey(Key.F));
        f.World.Input.Queue.Key(Key.Space, true, InputSource.Script);
        f.RunFrames(1);
        // F was never released, so the game's Space may still count as held. GetKeyDown asks only
        // about a new press, which the real Space must not cause.
        Assert.False(f.World.Input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void AKeyAnotherActionHadSwapsTheTwoActions()
    {
        var bindings = new InputBindings(new MemoryPreferences(), new Log());
        var result = bindings.Rebind(Action("fire"), Key.J);

        Assert.Equal(RebindOutcome.Swapped, result.Outcome);
        // OtherKey is the key the other action ends up with: jump gives J to fire and takes fire's
        // Space.
        Assert.Equal(("jump", Key.Space), (result.Other!.Id, result.OtherKey));
        Assert.Equal((Key.J, Key.Space), (bindings.KeyOf(Action("fire")), bindings.KeyOf(Action("jump"))));
        Assert.Equal((Key.Space, Key.J), (bindings.ToGame(Key.J), bindings.ToGame(Key.Space)));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.UpArrow)]
    [InlineData(Key.F11)]
    public void KeysForMenusAndTheWindowCannotBeTaken(Key key)
    {
        var bindings = new InputBindings(new MemoryPreferences(), new Log());
        Assert.Equal(RebindOutcome.Reserved, bindings.Rebind(Action("jump"), key).Outcome);
        Assert.Equal(Key.J, bindings.KeyOf(Action("jump")));
        // Back answers Unchanged to Q, a key that missile can take with Bound in the capture test.
        Assert.Equal(RebindOutcome.Unchanged, bindings.Rebind(Action("back"), Key.Q).Outcome);
    }

    [Fact]
    public void ACaptureTakesTheNextKeyBeforeTheGameSeesItAndEscapeGivesUp()
    {
        using var f = new WorldFixture();
        var bindings = InputBindings.Of(f.World);
        var heard = new List<RebindOutcome>();
        bindings.BeginCapture(Action("missile"), r => heard.Add(r.Outcome));

        f.World.Input.Queue.Key(Key.Enter, true, InputSource.Script);
        f.RunFrames(1);
        Assert.False(f.World.Input.GetKeyDown(Key.Enter));
        // A reserved key is reported and kept from the game, but the capture stays open for
        // another try.
        Assert.NotNull(bindings.Capturing);
        f.World.Input.Queue.Key(Key.Q, true, InputSource.Script);
        f.RunFrames(1);
        Assert.False(f.World.Input.GetKey(Key.Q));
        Assert.Null(bindings.Capturing);
        Assert.Equal(Key.Q, bindings.KeyOf(Action("missile")));

        bindings.BeginCapture(Action("missile"), r => heard.Add(r.Outcome));
        f.World.Input.Queue.Key(Key.Escape, true, InputSource.Script);
        f.RunFrames(1);
        Assert.Equal(Key.Q, bindings.KeyOf(Action("missile")));
        // One report for each key pressed. Escape ends the capture as Unchanged, where a plain
        // Rebind to it gives Reserved.
        Assert.Equal(new[] { RebindOutcome.Reserved, RebindOutcome.Bound, RebindOutcome.Unchanged }, heard);
        Assert.False(f.World.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void MovedKeysAreSavedAtOnceAndReadBackByTheNextLaunch()
    {
        var path = Path.Combine(_dir, InputBindings.FileName);
        using var log = new Log { EchoProblems = false };
        var first = new InputBindings(new FilePreferences(path, log), log);
        first.Rebind(Action("car"), Key.Y);

        // Nothing is saved or closed by hand in between, so Rebind itself must have written the
        // file, and ResetToDefaults likewise below.
        var second = new InputBindings(new FilePreferences(path, log), log);
        Assert.Equal(Key.Y, second.KeyOf(Action("car")));
        second.ResetToDefaults();
        Assert.Equal(Key.T, new InputBindings(new FilePreferences(path, log), log).KeyOf(Action("car")));
    }

    /// <summary>
    /// In turn: cut-off JSON, an unknown key, a reserved key, a key jump already has, and a wrong
    /// type. The last three are texts that .NET's enum parsing would accept as a list or a number.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"entries\":{\"fire\":")]
    [InlineData("{\"version\":1,\"entries\":{\"fire\":{\"type\":\"string\",\"value\":\"Hyperspace\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"fire\":{\"type\":\"string\",\"value\":\"Escape\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"fire\":{\"type\":\"string\",\"value\":\"J\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"fire\":{\"type\":\"int\",\"value\":5}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"fire\":{\"type\":\"string\",\"value\":\"F, P\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"fire\":{\"type\":\"string\",\"value\":\"+5\"}}}")]
    [InlineData("{\"version\":1,\"entries\":{\"fire\":{\"type\":\"string\",\"value\":\"12\"}}}")]
    public void ADamagedFileFallsBackToTheDefaultsWithOneWarningAndIsKeptAside(string content)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, InputBindings.FileName);
        File.WriteAllText(path, content);
        using var log = new Log { EchoProblems = false };
        var captured = log.StartCapture();

        var bindings = new InputBindings(new FilePreferences(path, log), log);

        Assert.Equal((Key.Space, Key.J), (bindings.KeyOf(Action("fire")), bindings.KeyOf(Action("jump"))));
        Assert.Single(captured, e => e.Level == LogLevel.Warning);
        Assert.Single(Directory.GetFiles(_dir, InputBindings.FileName + ".corrupt-*"));
        // The defaults went out, so the next launch reads a good file without a word.
        var again = log.StartCapture().Count;
        Assert.Equal(Key.Space, new InputBindings(new FilePreferences(path, log), log).KeyOf(Action("fire")));
        // The second StartCapture must carry on with the entries already held: an empty list would
        // give 0, while captured has at least the warning. Equal counts mean the new launch logged
        // nothing.
        Assert.Equal(again, captured.Count);
    }
}
