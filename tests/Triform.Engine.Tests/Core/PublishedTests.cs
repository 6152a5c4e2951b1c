/*
 * Checks static slots and notices whose content belongs to a world, so that several worlds can
 * share one static field without seeing each other's values. Slot and Heard act on the current
 * world: constructing a GameWorld makes it current, Enter switches to another until disposed, and
 * In names a world outright. The order in which the worlds are created therefore decides where
 * each plain read, write or Add goes.
 */
using Triform.Engine.Core;

namespace Triform.Engine.Tests.Core;

public class PublishedTests
{
    private sealed class Owner : Behaviour;

    private static readonly Published<Owner> Slot = new();
    private static readonly Notice<Action<string>> Heard = new();

    private static GameWorld World()
    {
        var w = new GameWorld(seed: 1);
        w.Log.EchoProblems = false;
        w.Scenes.Register("a", _ => { });
        w.Scenes.Register("b", _ => { });
        return w;
    }

    [Fact]
    public void EachWorldSeesOnlyWhatWasPublishedInIt()
    {
        using var a = World();
        var ownerA = a.CreateObject("a").AddComponent<Owner>();
        Slot.Value = ownerA;
        // From here b is the current world, so the plain Slot.Value below reads b's empty slot and
        // not a's owner.
        using var b = World();
        Assert.Null(Slot.Value);
        var ownerB = b.CreateObject("b").AddComponent<Owner>();
        Slot.Value = ownerB;

        Assert.Same(ownerB, Slot.Value);
        using (a.Enter()) Assert.Same(ownerA, Slot.Value);
        Assert.Same(ownerB, Slot.Value);
        Assert.Same(ownerA, Slot.In(a));
        // Another thread has no current world until it steps one.
        (Owner?, Owner?) seen = default;
        var other = new Thread(() => seen = (Slot.Value, Slot.In(a)));
        other.Start();
        other.Join();
        // The plain read gives null on the new thread, while In(a) works there because it needs no
        // current world.
        Assert.Equal((null, ownerA), seen);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ASceneSwapEmptiesTheSlotUnlessTheOwnerIsKept(bool kept, bool survives)
    {
        using var w = World();
        w.Scenes.LoadNow("a");
        var owner = w.CreateObject("owner").AddComponent<Owner>();
        if (kept) w.KeepAcrossLoads(owner.SceneObject);
        Slot.Value = owner;
        w.Scenes.LoadNow("b");
        // Loading "b" destroys the owner unless it was kept, and a slot with a destroyed owner
        // reads as null.
        Assert.Equal(survives, Slot.Value == owner);
    }

    [Fact]
    public void ADestroyedOwnerReadsAsEmptyAndTheFirstLiveOneWinsOnlyWhileItLives()
    {
        using var w = World();
        var first = w.CreateObject("first").AddComponent<Owner>();
        var second = w.CreateObject("second").AddComponent<Owner>();
        Assert.True(Slot.SetIfEmpty(first));
        Assert.False(Slot.SetIfEmpty(second));
        // second does not hold the slot, so ClearIf leaves first in place.
        Slot.ClearIf(second);
        Assert.Same(first, Slot.Value);

        w.Destroy(first.SceneObject);
        w.Frame(1.0 / 60.0);
        Assert.Null(Slot.Value);
        // The slot was never cleared by hand; the owner's death alone makes it count as empty.
        Assert.True(Slot.SetIfEmpty(second));
    }

    [Fact]
    public void ANoticeCallsItsOwnWorldsSubscribersInOrder()
    {
        using var a = World();
        var heard = new List<string>();
        Heard.Add(s => heard.Add("a1:" + s));
        Heard.Add(s => heard.Add("a2:" + s));
        using var b = World();
        Action<string> inB = s => heard.Add("b:" + s);
        // Kept in a variable because Remove needs the same delegate that was added.
        Heard.Add(inB);

        // The current world is b, yet a's two subscribers answer, in the order they were added.
        Heard.In(a)?.Invoke("x");
        Heard.In(b)?.Invoke("y");
        Heard.Remove(inB);
        Heard.In(b)?.Invoke("z");
        Assert.Equal(["a1:x", "a2:x", "b:y"], heard);
    }
}
