/*
 * Checks how a share of the loading bar is split by step weight; the caller keeps the bar's value
 * and passes it back into Advance.
 */
using GameLoading;

namespace Game.Tests.Startup;

public class LoadingProgressShareTests
{
    [Fact]
    public void Share_StepsOfWeightsOneAndThree_FillItsPartInProportion()
    {
        var share = new LoadingProgressShare();

        float value = share.Begin(0f, 0.1f, 4f);
        value = share.Advance(value, 1f);
        // 0.1 * 1 / 4 = 0.025; the weight of 3 then adds 0.075.
        Assert.Equal(0.025f, value, 6);
        value = share.Advance(value, 3f);
        Assert.Equal(0.1f, value, 6);
    }

    /// <summary>
    /// NaN needs its own row, as it fails a comparison with zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Share_WithNoWeight_JumpsToItsEndAndStepsAddNothing(float totalWeight)
    {
        var share = new LoadingProgressShare();

        float value = share.Begin(0.2f, 1f, totalWeight);
        Assert.Equal(1f, value);
        Assert.Equal(1f, share.Advance(value, 0f));
        Assert.Equal(1f, share.Advance(value, 2f));
    }
}
