using Engine;
using Platform.Scheduling;

namespace Platform.Tests.Scheduling;

/// <summary>The stand-in services' delayed answers keep to the host's clock: in a headless or fixed-step run a
/// delay lands on the same frame however long the frames take on the wall clock, so a scripted run replays.</summary>
public sealed class RealTimeDelaysTests
{
    [Theory]
    // delay, frame time, frame the answer arrives on (counted from the frame that asked)
    [InlineData(0f, 0.1f, 1)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0.5f, 0.25f, 2)]
    [InlineData(1f, 1f / 60f, 60)]
    public void AnAnswer_ArrivesOnTheFrameItsDelayReachesOnTheHostsClock(float delay, float frame, int expected)
    {
        using var host = new HeadlessHost();
        host.Step(frame);
        int asked = Time.FrameCount;
        int answered = -1;
        RealTimeDelays.After(delay, () => answered = Time.FrameCount);
        // The wall clock runs far ahead of the host's frames; the answer must not follow it.
        Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0.05f, delay)) + TimeSpan.FromMilliseconds(50));
        Assert.True(host.RunUntil(() => answered >= 0, 200, frame));
        Assert.Equal(expected, answered - asked);
    }
}
