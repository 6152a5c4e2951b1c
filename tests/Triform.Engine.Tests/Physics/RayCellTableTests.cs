using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

public class RayCellTableTests
{
    // Fixed pieces fill a block of cells; a moving piece then wanders through twenty times as many
    // fresh cells, leaving each emptied behind it, as a shot crossing a stage does.
    [Fact]
    public void ReservedTableTakesAWanderingPieceWithoutGrowingAndKeepsEveryCell()
    {
        // A first table runs every path once, so that what the runtime makes for code it meets the
        // first time is not counted against the second.
        Wander(Filled(), 0);
        // The table's own allocations would show in every try. A collection forced by the tests
        // running beside this one can charge part of an allocation block to this thread now and
        // then, so the least of three tries is what counts.
        RayCellTable table = null!;
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            table = Filled();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Wander(table, 100_000);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        for (long k = 0; k < 3000; k++) Assert.Equal(new RayPiece(1, -1), Assert.Single(table.Find(k).ToArray()));
        Assert.True(table.Find(150_000).IsEmpty);
    }

    private static RayCellTable Filled()
    {
        var table = new RayCellTable();
        for (long k = 0; k < 3000; k++) table.Add(k, new RayPiece(1, -1));
        table.Reserve();
        return table;
    }

    private static void Wander(RayCellTable table, long from)
    {
        var wanderer = new RayPiece(2, -1);
        for (var k = from + 10_000; k < from + 70_000; k++)
        {
            table.Add(k, wanderer);
            table.Remove(k, 2);
        }
    }
}
