/*
 * Tests how a stop ratio is graded and how two meters turn a marker's position or angle into such
 * a ratio. Grades supplies one table for both the grading test and the moving meter. Bar fills in
 * a meter's fields and calls Create; the test then calls Show to start the sweep and Stop to
 * freeze it. The rotation meter is only set and read, without being run.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.Core;

public sealed class SuccessfulActionTests
{
    /// <summary>
    /// Bounds must rise from entry to entry, because the first one that covers the ratio wins: 0.3
    /// is past 0.1 but within 0.5, so it is Medium. A ratio of 1.2 fits none, and the lookup gives
    /// null.
    /// </summary>
    private static SuccessfulActionSettings Grades() => new()
    {
        actions = new[]
        {
            new SuccessfulActionInfo { ActionType = SuccessfulActionType.Perfect, MaxRatio = 0.1f, ResultValue = 3f },
            new SuccessfulActionInfo { ActionType = SuccessfulActionType.Medium, MaxRatio = 0.5f, ResultValue = 2f },
            new SuccessfulActionInfo { ActionType = SuccessfulActionType.Bad, MaxRatio = 1f, ResultValue = 1f },
        },
    };

    [Theory]
    [InlineData(0.05f, SuccessfulActionType.Perfect)]
    [InlineData(0.3f, SuccessfulActionType.Medium)]
    [InlineData(0.8f, SuccessfulActionType.Bad)]
    [InlineData(1.2f, SuccessfulActionType.None)]
    public void Grades_AreTriedInOrder_AndAStopPastEveryBoundIsUngraded(float ratio, SuccessfulActionType expected) =>
        Assert.Equal(expected, Grades().TypeForRatio(ratio)?.ActionType ?? SuccessfulActionType.None);

    private static AnchoredPositionSuccessfulActionUiController Bar(float width, float runSpeed)
    {
        var bar = RectTransform.Create("Bar");
        bar.SizeDelta = new Vector2(width, 20f);
        var marker = RectTransform.Create("Marker", bar.Transform);
        var meter = bar.SceneObject.AddComponent<AnchoredPositionSuccessfulActionUiController>();
        meter._arrowRootRect = bar;
        meter._movingTransform = marker;
        meter._settings = Grades();
        meter._runSpeed = runSpeed;
        meter.Create();
        return meter;
    }

    [Fact]
    public void Meter_SweepsFromTheStartUpThenDown_InRealTimeWhileTheGameIsSlowed_AndStopsWhereItStands()
    {
        using var host = new HeadlessHost();
        var meter = Bar(400f, 2f);
        // Half a real second is now only 0.1 s of game time, so a meter running on game time would
        // fall far short of the expected ratios.
        Time.TimeScale = 0.2f;
        meter.Show();
        Assert.Equal(0.75f, meter.CurrentRatio, 3);
        // The marker climbs from 0.75 to 1 in 0.5 s, which is 0.5 per second. At that pace the
        // next 1.5 s take it down by 0.75, to 0.25.
        host.RunFor(0.5f, 0.05f);
        Assert.Equal(1f, meter.CurrentRatio, 2);
        host.RunFor(1.5f, 0.05f);
        Assert.Equal(0.25f, meter.CurrentRatio, 2);
        Assert.Equal(2f, meter.CurrentResult);

        var result = meter.Stop();
        Assert.Equal(SuccessfulActionType.Medium, result!.ActionType);
        float stopped = meter.CurrentRatio;
        host.RunFor(1f, 0.05f);
        Assert.Equal(stopped, meter.CurrentRatio);
    }

    [Fact]
    public void RotationMeter_ReadsItsArc_AndAnArcWithEqualEndsReportsRatioOne()
    {
        using var host = new HeadlessHost();
        var marker = RectTransform.Create("Needle");
        var meter = marker.SceneObject.AddComponent<RotationSuccessfulActionUiController>();
        meter._movingTransform = marker;
        meter._angles = new MinMaxFloat(-60f, 60f);
        // A quarter of the 120 degree arc from -60 is 30 degrees, which gives -30. The ratio is
        // then read back from that angle.
        meter.ApplyRatio(0.25f);
        Assert.Equal(-30f, meter.CurrentValue, 3);
        Assert.Equal(0.25f, meter.CurrentRatio, 3);
        // An arc of zero length has no span to divide by, so a fixed ratio of 1 is expected.
        meter._angles = new MinMaxFloat(10f, 10f);
        Assert.Equal(1f, meter.CurrentRatio);
    }
}
