/*
 * Checks that TrySend accepts an event key once, records it in SentEvents and refuses repeats,
 * without affecting other keys.
 */
using Ostrivan.Analytics;

namespace Game.Tests.analytics;

public class AnalyticsSaveDataTests
{
    [Fact]
    public void TrySend_TrueOncePerKey()
    {
        var data = new AnalyticsSaveData();

        Assert.True(data.TrySend("tutorial_01_move"));
        Assert.False(data.TrySend("tutorial_01_move"));
        Assert.False(data.TrySend("tutorial_01_move"));
        Assert.True(data.TrySend("tutorial_02_hit"));
        Assert.True(data.SentEvents["tutorial_01_move"]);
    }
}
