/*
 * Checks the order in which the engine calls component hooks and how long objects, routines and
 * scenes live. The tests build a small world in a WorldFixture, attach one of the private
 * behaviours below, advance a chosen number of frames and compare what the behaviour recorded.
 * Recorder lists hook calls, Receiver stores message arguments, Timer notes when its waits end,
 * and Ticker counts resumptions. Frame length matters to the timing tests, which pass it to the
 * fixture and derive their expected counts from it.
 */
using System.Collections;
using Triform.Engine.Core;

namespace Triform.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Appends one word per hook call, so a single list comparison checks both order and number.
    /// The label is read when the hook runs, which lets a test see whether a field was set before
    /// creation.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public string Label = "";

        protected internal override void OnCreate() => Calls.Add($"{Label}create");
        protected internal override void OnEnable() => Calls.Add($"{Label}enable");
        protected internal override void OnDisable() => Calls.Add($"{Label}disable");
        protected internal override void OnFirstFrame() => Calls.Add($"{Label}first");
        protected internal override void EachFrame() => Calls.Add($"{Label}frame");
        protected internal override void EachPhysicsStep() => Calls.Add($"{Label}step");
        protected internal override void AfterFrame() => Calls.Add($"{Label}after");
        protected internal override void OnDestroy() => Calls.Add($"{Label}destroy");
    }

    [Fact]
    public void HooksRunInLoopOrderAndStopWhileInactive()
    {
        using var f = new WorldFixture(0.02);
        var o = f.World.CreateObject("a");
        var r = o.AddComponent<Recorder>();
        f.RunFrames(1);
        // Creation and enabling come first, then the first-frame hook, and the physics step
        // precedes the frame hook. A frame of 0.02 s holds one step here.
        Assert.Equal(new[] { "create", "enable", "first", "step", "frame", "after" }, r.Calls);

        r.Calls.Clear();
        o.SetActive(false);
        f.RunFrames(2);
        o.SetActive(true);
        // Two frames passed while the object was off and left no entry. Coming back on enables the
        // component again but does not create it a second time.
        Assert.Equal(new[] { "disable", "enable" }, r.Calls);

        r.Calls.Clear();
        f.World.Destroy(o);
        // Destroy only marks the object: it stays alive through one more whole frame, and the
        // disable and destroy hooks run after that frame's last hook.
        Assert.True(o.IsAlive);
        f.RunFrames(1);
        Assert.False(o.IsAlive);
        Assert.False(r.IsAlive);
        Assert.Equal(new[] { "step", "frame", "after", "disable", "destroy" }, r.Calls);
    }

    [Fact]
    public void BuildBatchDefersCreationUntilFieldsAreSet()
    {
        using var f = new WorldFixture();
        Recorder r;
        using (f.World.BuildBatch())
        {
            r = f.World.CreateObject("a").AddComponent<Recorder>();
            // Inside the batch no hook has run yet, so the label set on the next line is already
            // in place when creation happens as the batch closes. Without the batch, "create"
            // would be recorded with an empty label.
            Assert.Empty(r.Calls);
            r.Label = "x";
        }
        Assert.Equal(new[] { "xcreate", "xenable" }, r.Calls);
    }

    [Fact]
    public void ChildOfInactiveParentIsCreatedOnlyWhenActivated()
    {
        using var f = new WorldFixture();
        var parent = f.World.CreateObject("p");
        parent.SetActive(false);
        var child = f.World.CreateObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        f.RunFrames(1);
        Assert.Empty(r.Calls);
        // Find passes over objects that are off, including those that are off through a parent,
        // and finds the same child again once the parent is on.
        Assert.Null(f.World.Find("c"));
        parent.SetActive(true);
        f.RunFrames(1);
        Assert.Equal(new[] { "create", "enable", "first", "step", "frame", "after" }, r.Calls.Take(6));
        Assert.Same(child, f.World.Find("c"));
    }

    [Fact]
    public void TimeScaleZeroRunsNoPhysicsAndCapsLongFrames()
    {
        using var f = new WorldFixture(0.02);
        var r = f.World.CreateObject("a").AddComponent<Recorder>();
        f.World.Time.TimeScale = 0f;
        f.RunFrames(5);
        Assert.DoesNotContain("step", r.Calls);
        // Scaled time stands still at scale 0, so five frames add nothing to it and no physics
        // step falls due.
        Assert.Equal(0.0, f.World.Time.TimeSinceStart);

        f.World.Time.TimeScale = 1f;
        r.Calls.Clear();
        f.World.Frame(10.0);
        // A frame of 10 s is cut to a third of a second. At 0.02 s per step that gives 0.3333 /
        // 0.02 = 16.67, hence 16 whole steps and not 500.
        Assert.Equal(1f / 3f, f.World.Time.UnscaledDeltaTime, 5);
        Assert.Equal(16, r.Calls.Count(c => c == "step"));
    }

    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a message that never arrives cannot pass for a delivered amount.
        /// </summary>
        public float Got = -1;
        public int Plain;
        public void ApplyDamage(float amount) => Got = amount;
        public void Ping() => Plain++;
    }

    [Fact]
    public void MessagesConvertIntToFloatAndReachAncestors()
    {
        using var f = new WorldFixture();
        var root = f.World.CreateObject("root");
        var rr = root.AddComponent<Receiver>();
        var child = f.World.CreateObject("child", root.Transform);
        // The child has no receiver, so the message has to climb to the root, and the int 25 must
        // become a float to fit ApplyDamage. The next two calls show that a message without a
        // handler is ignored and that a surplus argument is dropped for a method that takes none.
        child.SendMessageUpwards("ApplyDamage", 25);
        child.SendMessage("Nobody", 3);
        root.SendMessage("Ping", 7);
        Assert.Equal(25f, rr.Got);
        Assert.Equal(1, rr.Plain);
    }

    private sealed class Timer : Behaviour
    {
        public readonly List<double> Fired = new();
        public bool Real;

        public IEnumerator Run()
        {
            while (true)
            {
                yield return Real ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f);
                // Records scaled time even after a real-time wait, so the entries of a real timer
                // do not advance while the time scale is 0.
                Fired.Add(Time.TimeSinceStart);
            }
        }

        public void Mark() => Fired.Add(-1);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(1.0 / 30.0)]
    [InlineData(0.1)]
    public void ScaledWaitsFireAtTheSameTimesWhateverTheFrameRate(double step)
    {
        using var f = new WorldFixture(step);
        var t = f.World.CreateObject("t").AddComponent<Timer>();
        t.StartRoutine(t.Run());
        // The small margin absorbs rounding in the summed frame times, which could otherwise cost
        // one extra frame.
        f.RunUntil(() => f.World.Time.TimeSinceStart >= 2.0 - 1e-6, 1000);
        Assert.Equal(4, t.Fired.Count);
        // The waits should end at 0.5, 1.0, 1.5 and 2.0 s. The allowance is one frame for the
        // fourth wait as for the first, so lateness must not add up from wait to wait.
        for (var i = 0; i < 4; i++) Assert.InRange(t.Fired[i] - 0.5 * (i + 1), -1e-4, step + 1e-4);
    }

    // Waits of one length are one shared instruction; each routine still counts from its own start.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutinesWaitingAlikeKeepTheirOwnTimes(bool real)
    {
        using var f = new WorldFixture(0.1);
        var first = f.World.CreateObject("first").AddComponent<Timer>();
        var second = f.World.CreateObject("second").AddComponent<Timer>();
        first.Real = second.Real = real;
        first.StartRoutine(first.Run());
        // Two frames of 0.1 s put the second routine 0.2 s behind. The first then fires at 0.5,
        // 1.0, 1.5 and 2.0, the second at 0.7, 1.2 and 1.7, and its next time, 2.2, lies past the
        // end.
        f.RunFrames(2);
        second.StartRoutine(second.Run());
        f.RunUntil(() => f.World.Time.TimeSinceStart >= 2.0 - 1e-6, 100);
        Assert.Equal(4, first.Fired.Count);
        Assert.Equal(3, second.Fired.Count);
        for (var i = 0; i < 3; i++) Assert.InRange(second.Fired[i] - first.Fired[i], 0.2 - 1e-4, 0.2 + 1e-4);
    }

    [Fact]
    public void ScaledWaitsHoldAtTimeScaleZeroButRealOnesRun()
    {
        using var f = new WorldFixture(0.1);
        var scaled = f.World.CreateObject("s").AddComponent<Timer>();
        var real = f.World.CreateObject("r").AddComponent<Timer>();
        real.Real = true;
        scaled.StartRoutine(scaled.Run());
        real.StartRoutine(real.Run());
        f.World.Time.TimeScale = 0f;
        // Twelve frames of 0.1 s are 1.2 s of real time, enough for two waits of half a second but
        // not for a third.
        f.RunFrames(12);
        Assert.Empty(scaled.Fired);
        Assert.Equal(2, real.Fired.Count);
    }

    [Fact]
    public void RoutinesAndDelayedCallsEndWithTheirObject()
    {
        using var f = new WorldFixture(0.1);
        var o = f.World.CreateObject("t");
        var t = o.AddComponent<Timer>();
        t.StartRoutine(t.Run());
        t.Invoke(nameof(Timer.Mark), 0.3f);
        f.World.Destroy(o);
        // One second passes, well beyond the 0.3 s call and the 0.5 s wait, so an empty list means
        // both were cancelled. The count of 0 also shows that the routine was removed and not
        // merely left silent.
        f.RunFrames(10);
        Assert.Empty(t.Fired);
        Assert.Equal(0, f.World.Routines.Count);
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        /// <summary>
        /// Left at 0, this makes the routine tick once per frame, so ticks can be compared directly
        /// with the number of frames run.
        /// </summary>
        public float Pause;

        public IEnumerator Run()
        {
            while (true)
            {
                yield return Wait.Seconds(Pause);
                Ticks++;
            }
        }
    }

    // A routine belongs to its object's activation, not to its component's enabled flag: it ends
    // when the object or a parent goes off (for good, even if it comes straight back on), goes on
    // while only the component is disabled, and is not started at all on an object that is off.
    [Theory]
    [InlineData("object off and on", 0)]
    [InlineData("parent off and on in one frame", 0)]
    [InlineData("component disabled", 3)]
    [InlineData("started while the object is off", 0)]
    [InlineData("started while the component is disabled", 3)]
    public void RoutinesFollowTheirObjectsActivation(string what, int ticksAfter)
    {
        using var f = new WorldFixture();
        var parent = f.World.CreateObject("parent");
        var o = f.World.CreateObject("o", parent.Transform);
        var t = o.AddComponent<Ticker>();
        switch (what)
        {
            case "started while the object is off": o.SetActive(false); break;
            case "started while the component is disabled": t.Enabled = false; break;
        }
        var routine = t.StartRoutine(t.Run());
        f.RunFrames(2);
        // The case "started while the component is disabled" has no branch here: the component
        // stays disabled, and the routine is expected to tick all the same.
        switch (what)
        {
            case "object off and on":
                o.SetActive(false);
                f.RunFrames(1);
                o.SetActive(true);
                break;
            case "parent off and on in one frame":
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "component disabled": t.Enabled = false; break;
            case "started while the object is off": o.SetActive(true); break;
        }
        // Ticks from the first two frames are left out, so the comparison covers only the three
        // frames after the change.
        var before = t.Ticks;
        f.RunFrames(3);
        Assert.Equal(ticksAfter, t.Ticks - before);
        Assert.Equal(ticksAfter == 0, routine.IsDone);
    }

    // A wait of no time, or of less, still gives up the frame: a routine that waits in a loop must
    // not spin within one frame.
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AWaitOfNoTimeResumesOnTheNextFrame(float seconds)
    {
        using var f = new WorldFixture();
        var t = f.World.CreateObject("t").AddComponent<Ticker>();
        t.Pause = seconds;
        t.StartRoutine(t.Run());
        // Starting the routine runs it no further than its first wait, so the first tick belongs
        // to the first frame.
        Assert.Equal(0, t.Ticks);
        f.RunFrames(4);
        Assert.Equal(4, t.Ticks);
    }

    [Fact]
    public void SceneLoadReplacesObjectsExceptKeptOnesAndUnknownSceneChangesNothing()
    {
        using var f = new WorldFixture();
        // Scenes are numbered in the order they are registered, so "B" gets index 1, which the
        // load by number below relies on.
        f.World.Scenes.Register("A", w => w.CreateObject("inA"));
        f.World.Scenes.Register("B", w => w.CreateObject("inB"));
        f.World.Scenes.LoadNow("A");
        var kept = f.World.CreateObject("kept");
        // The object is created while "A" is active and would be removed with that scene's objects
        // if it were not marked here.
        f.World.KeepAcrossLoads(kept);

        f.World.Scenes.LoadScene("Nope");
        f.RunFrames(1);
        Assert.Equal("A", f.World.Scenes.Active.Name);
        // Loading an unknown name does not throw: it logs an error and leaves the active scene as
        // it was.
        Assert.Contains(f.World.Log.Captured, e => e.Level == LogLevel.Error);

        var load = f.World.Scenes.LoadSceneAsync(1)!;
        f.RunUntil(() => load.IsDone, 10);
        Assert.Equal(new ActiveScene("B", 1), f.World.Scenes.Active);
        Assert.Null(f.World.Find("inA"));
        Assert.NotNull(f.World.Find("inB"));
        Assert.True(kept.IsAlive);
        Assert.Equal(1f, load.Progress);
    }
}
