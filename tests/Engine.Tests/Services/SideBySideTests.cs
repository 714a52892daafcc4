/*
 * Checks that SideBySide.For runs each index from the lower bound up to, but not including, the
 * upper one exactly once, even when one item throws.
 */
namespace Engine.Tests.Services;

public sealed class SideBySideTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 6)]
    [InlineData(-3, 500)]
    public void For_RunsEveryIndexOnce_AndReturnsWhenAllHaveRun(int from, int to)
    {
        // Slots are offset by the lower bound: -3 to 500 gives 503 slots, with index -3 in slot 0.
        var runs = new int[Math.Max(0, to - from)];
        SideBySide.For(from, to, i => Interlocked.Increment(ref runs[i - from]));
        Assert.All(runs, count => Assert.Equal(1, count));
    }

    [Fact]
    public void For_AFailingItemStopsNoOther_AndItsOwnExceptionComesBack()
    {
        var runs = new int[64];
        var e = Assert.Throws<InvalidOperationException>(() => SideBySide.For(0, runs.Length, i =>
        {
            Interlocked.Increment(ref runs[i]);
            if (i == 17)
            {
                throw new InvalidOperationException("item 17");
            }
        }));
        Assert.Equal("item 17", e.Message);
        Assert.All(runs, count => Assert.Equal(1, count));
    }
}
