/*
 * Runs objects and small recording behaviours through a world frame by frame and checks what the
 * loop did and in which order: physics steps, first frames, routines, tag and name lookups,
 * delayed destruction and scene loads. Each test makes its own WorldFixture, moves time only
 * through RunFrames, then reads counters or lists that the behaviours filled. Some effects wait
 * for the end of a frame, so whether a check stands before or after RunFrames is part of what it
 * tests.
 */
using System.Collections;
using Triform.Engine.Core;

namespace Triform.Engine.Tests.Core;

public class LoopTests
{
    private sealed class Stepper : Behaviour
    {
        public int Steps;
        protected internal override void EachPhysicsStep() => Steps++;
    }

    /// <summary>
    /// The expected count is frames * dt * scale / 0.02: 60 frames of 1/60 s are one second, so 50
    /// steps, and at half scale 25.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 1f, 60, 50)]
    [InlineData(1.0 / 30.0, 1f, 30, 50)]
    [InlineData(0.02, 1f, 50, 50)]
    [InlineData(0.1, 1f, 10, 50)]
    [InlineData(1.0 / 60.0, 0.5f, 60, 25)]
    [InlineData(1.0 / 60.0, 0f, 60, 0)]
    public void PhysicsStepsFollowScaledTimeNotFrameRate(double dt, float scale, int frames, int expected)
    {
        using var f = new WorldFixture(dt);
        var s = f.World.CreateObject("s").AddComponent<Stepper>();
        f.World.Time.TimeScale = scale;
        f.RunFrames(frames);
        // One step fewer is let through, since rounding in the summed frame times can leave the
        // last step just short. At scale 0 only 0 passes, as the count cannot go below it.
        Assert.InRange(s.Steps, expected - 1, expected);
    }

    /// <summary>
    /// Adds one child on its first EachFrame and shares its own list with it, so the order of calls
    /// across both shows in one place.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public readonly List<string> Calls = new();
        public Spawned? Child;
        protected internal override void EachFrame()
        {
            Calls.Add($"spawner {Time.FrameCount}");
            if (Child == null)
            {
                Child = SceneObject.AddComponent<Spawned>();
                // The child gets the list only after AddComponent returns. A first frame run
                // inside that call would write to the child's own list and be missing from the
                // result.
                Child.Calls = Calls;
            }
        }
    }

    private sealed class Spawned : Behaviour
    {
        public List<string> Calls = new();
        protected internal override void OnFirstFrame() => Calls.Add($"first {Time.FrameCount}");
        protected internal override void EachFrame() => Calls.Add($"frame {Time.FrameCount}");
    }

    [Fact]
    public void AComponentAddedWhileRunningStartsOnTheNextFrame()
    {
        using var f = new WorldFixture();
        var s = f.World.CreateObject("s").AddComponent<Spawner>();
        f.RunFrames(2);
        // The child is silent in frame 1, where it was added. In frame 2 its OnFirstFrame comes
        // before the spawner's EachFrame, and its own EachFrame after it.
        Assert.Equal(new[] { "spawner 1", "first 2", "spawner 2", "frame 2" }, s.Calls);
    }

    private sealed class Counter : Behaviour
    {
        public int Ticks;
        public IEnumerator Count()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void AStoppedRoutineNeverResumesWhileOthersGoOn()
    {
        using var f = new WorldFixture();
        var a = f.World.CreateObject("a").AddComponent<Counter>();
        var b = f.World.CreateObject("b").AddComponent<Counter>();
        var ra = a.StartRoutine(a.Count());
        b.StartRoutine(b.Count());
        f.RunFrames(2);
        a.StopRoutine(ra);
        f.RunFrames(3);
        // One tick more than the frames run, which fits a routine that runs to its first yield
        // when started and resumes once a frame: 1 + 2 for a, 1 + 5 for b.
        Assert.Equal(3, a.Ticks);
        Assert.Equal(6, b.Ticks);
        b.StopAllRoutines();
        f.RunFrames(1);
        Assert.Equal(6, b.Ticks);
    }

    [Fact]
    public void FindByTagAndNameSkipInactiveAndDestroyedObjects()
    {
        using var f = new WorldFixture();
        var off = f.World.CreateObject("enemy");
        off.Tag = "Enemy";
        off.SetActive(false);
        Assert.Null(f.World.FindWithTag("Enemy"));
        Assert.False(f.World.AnyWithTag("Enemy"));
        Assert.Null(f.World.Find("enemy"));

        var on = f.World.CreateObject("enemy");
        on.Tag = "Enemy";
        // The inactive object made earlier still has this tag and name, so the lookup must pass
        // over it to reach the live one.
        Assert.Same(on, f.World.FindWithTag("Enemy"));
        Assert.Single(f.World.FindAllWithTag("Enemy"));

        f.World.Destroy(on);
        // Asked before any frame runs: the tag lookup drops the object as soon as Destroy is
        // called.
        Assert.False(f.World.AnyWithTag("Enemy"));
        f.RunFrames(1);
        Assert.False(on.IsAlive);
        Assert.Null(f.World.Find("enemy"));
    }

    [Fact]
    public void TaggedObjectsComeInCreationOrderWhateverOrderTheyWereTagged()
    {
        using var f = new WorldFixture();
        var a = f.World.CreateObject("a");
        var b = f.World.CreateObject("b");
        var c = f.World.CreateObject("c");
        c.Tag = "Enemy";
        a.Tag = "Enemy";
        b.Tag = "Enemy";
        Assert.Equal(new[] { a, b, c }, f.World.FindAllWithTag("Enemy"));
        b.Tag = "Player";
        Assert.Equal(new[] { a, c }, f.World.FindAllWithTag("Enemy"));
        Assert.Same(b, f.World.FindWithTag("Player"));
        a.Tag = "";
        Assert.Equal(new[] { c }, f.World.FindAllWithTag("Enemy"));
        Assert.Contains(a, f.World.FindAllWithTag(Tags.Untagged));
        f.World.Destroy(c);
        f.RunFrames(1);
        Assert.Empty(f.World.FindAllWithTag("Enemy"));
        // A tag set on a destroyed object must not bring it back into a list.
        c.Tag = "Player";
        Assert.Equal(new[] { b }, f.World.FindAllWithTag("Player"));
    }

    // The end-of-frame prune looks for the dead from the oldest dead object's place on; old and
    // new objects die together here, parents take older children with them, and tags move, so a
    // prune that starts too late or keeps the wrong ones shows in the lists.
    [Fact]
    public void DestroyedObjectsLeaveEveryListWhicheverDieAndInWhateverOrder()
    {
        using var f = new WorldFixture();
        var random = new Random(7);
        string[] tags = [Tags.Untagged, "Enemy", "Player"];
        var made = new List<SceneObject>();
        for (var frame = 0; frame < 12; frame++)
        {
            for (var i = 0; i < 15; i++)
            {
                var o = f.World.CreateObject($"o{made.Count}");
                o.Tag = tags[random.Next(tags.Length)];
                made.Add(o);
            }
            // Never empty, as fifteen objects were just made; the last one is the newest.
            var alive = made.Where(o => o.IsAlive).ToList();
            foreach (var o in alive)
            {
                var roll = random.Next(10);
                if (roll == 0) f.World.Destroy(o);
                else if (roll == 1) o.Tag = tags[random.Next(tags.Length)];
                else if (roll == 2 && alive[^1] != o) o.Transform.SetParent(alive[^1].Transform);
            }
            // Older objects may have become children of the newest in the loop above, so this can
            // take them along.
            if (random.Next(2) == 0) f.World.Destroy(alive[^1]);
            f.RunFrames(1);

            Assert.All(f.World.Objects, o => Assert.True(o.IsAlive));
            // Compares order as well as content; the filter leaves out objects the test did not
            // make.
            Assert.Equal(made.Where(o => o.IsAlive), f.World.Objects.Where(made.Contains));
            foreach (var tag in tags.Skip(1))
                Assert.Equal(made.Where(o => o.IsAlive && o.Tag == tag), f.World.FindAllWithTag(tag));
        }
        // Without a death in the run, the comparisons above would prove nothing about pruning.
        Assert.Contains(made, o => !o.IsAlive);
    }

    [Fact]
    public void DestroyAfterADelayWaitsScaledTime()
    {
        using var f = new WorldFixture(0.1);
        var o = f.World.CreateObject("debris");
        // At 0.1 s a frame, 2 s takes 20 frames of scaled time. The 30 frames at scale 0 count for
        // nothing, 19 more reach 1.9 s, and the next one ends the wait.
        f.World.Destroy(o, 2f);
        f.World.Time.TimeScale = 0f;
        f.RunFrames(30);
        Assert.True(o.IsAlive);
        f.World.Time.TimeScale = 1f;
        f.RunFrames(19);
        Assert.True(o.IsAlive);
        f.RunFrames(1);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void ASynchronousLoadTakesEffectAtTheEndOfTheFrame()
    {
        using var f = new WorldFixture();
        f.World.Scenes.Register("A", w => w.CreateObject("inA"));
        f.World.Scenes.Register("B", w => w.CreateObject("inB"));
        f.World.Scenes.LoadNow("A");
        // Index 1 is B, the second scene registered. A stays active with its objects until the
        // frame has run.
        f.World.Scenes.LoadScene(1);
        Assert.Equal("A", f.World.Scenes.Active.Name);
        Assert.NotNull(f.World.Find("inA"));
        f.RunFrames(1);
        Assert.Equal(new ActiveScene("B", 1), f.World.Scenes.Active);
        Assert.Null(f.World.Find("inA"));
        Assert.NotNull(f.World.Find("inB"));
    }
}
