using Triform.Engine.Physics;

namespace Triform.Engine.Tests.Physics;

public class RayCellTableTests
{
    // Fixed pieces fill a block of cells; a moving piece then wanders through twenty times as many
    // fresh cells, leaving each emptied behind it, as a shot crossing a stage does.
    [Fact]
    public void ReservedTableTakesAWanderingPieceWithoutGrowingAndKeepsEveryCell()
    {
        var table = new RayCellTable();
        for (long k = 0; k < 3000; k++) table.Add(k, new RayPiece(1, -1));
        table.Reserve();
        var wanderer = new RayPiece(2, -1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (long k = 100_000; k < 160_000; k++)
        {
            table.Add(k, wanderer);
            table.Remove(k, 2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        for (long k = 0; k < 3000; k++) Assert.Equal(new RayPiece(1, -1), Assert.Single(table.Find(k).ToArray()));
        Assert.True(table.Find(150_000).IsEmpty);
    }
}
