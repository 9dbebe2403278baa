/*
 * Pins down SeededRandom's ranges and its repeatability: many draws from a fixed seed are checked
 * against the allowed bounds, and two generators with one seed are compared draw by draw.
 */
namespace Hallpass.Engine.Tests.Core;

public class RandomTests
{
    [Fact]
    public void WholeNumberDrawsIncludeBothEnds()
    {
        var random = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
            seen.Add(random.RangeInclusive(2, 9));
        // Enumerable.Range takes a start and a count, so this is 2 to 9, each of which must turn
        // up.
        Assert.Equal(Enumerable.Range(2, 8), seen.Order());
    }

    [Fact]
    public void IndexIsHalfOpenAndValuesStayInTheClosedUnitRange()
    {
        var random = new SeededRandom(7);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Index(3), 0, 2);
            Assert.InRange(random.Value(), 0f, 1f);
            Assert.InRange(random.Range(0.2f, 1f), 0.2f, 1f);
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (var i = 0; i < 100; i++)
            Assert.Equal(a.Value(), b.Value());
    }
}
