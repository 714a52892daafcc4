/*
 * Pins down quadratic Bezier sampling, path length and control-point editing against values that
 * can be worked out by hand. The curve tests share three constant points, and several use
 * single-point evaluation as the yardstick for the sampled arrays, so an error in that evaluation
 * also shows up in the sampling tests. The remaining tests build their own data, and only the one
 * that reads scene transforms needs a running host.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.core.Utils;

public class BezierUtilsTests
{
    /// <summary>
    /// With these points the curve reduces to x = 10t and y = 20t(1 - t), so t = 0.5 gives (5, 5),
    /// the top of the arc. Changing any of them invalidates the expected numbers below.
    /// </summary>
    private static readonly Vector3 P1 = new(0, 0, 0);
    private static readonly Vector3 P2 = new(5, 10, 0);
    private static readonly Vector3 P3 = new(10, 0, 0);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 5f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(2f, 10f, 0f)]
    public void GetPoint_QuadraticWithClampedT(float t, float x, float y)
    {
        var p = BezierUtils.GetPoint(P1, P2, P3, t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    [Fact]
    public void GetBezierPoints_FullPath_SamplesFromPointZeroOneAndEndsOnEndPoint()
    {
        var points = BezierUtils.GetBezierPoints(P1, P2, P3, 10);

        Assert.Equal(10, points.Length);
        for (int k = 0; k < 9; k++)
        {
            // Samples start at 0.01 rather than 0 and advance by 1 / amount, so k = 8 sits at
            // 0.81. The tenth slot is checked apart because it must be the end point exactly.
            var expected = BezierUtils.GetPoint(P1, P2, P3, 0.01f + k * 0.1f);
            Assert.True(VectorUtills.IsEquals(expected, points[k], 1e-3f), $"sample {k}: {points[k]} vs {expected}");
        }
        Assert.Equal(P3, points[9]);
    }

    [Fact]
    public void GetBezierPoints_MoveAnimationPercentage_GivesAmountPointsEndingOnEnd()
    {
        var info = new BezierDataInfo(P1, P2, P3, 8);

        // A percentage above 1 must not lengthen the array: 8 * 1.1 = 8.8, yet 8 points are
        // expected and the last is still the end point.
        var points = BezierUtils.GetPoints(info, 1.1f);

        Assert.Equal(8, points.Length);
        Assert.Equal(P3, points[^1]);
    }

    [Fact]
    public void GetBezierPoints_HalfPath_LastSampleAtPercentagePlusOvershoot()
    {
        var points = BezierUtils.GetBezierPoints(P1, P2, P3, 10, 0.5f);

        Assert.Equal(5, points.Length);
        // Half of 10 points leaves 5, and the last one lies at 0.511, slightly past the requested
        // half, instead of snapping to the end point as a full path does.
        Assert.True(VectorUtills.IsEquals(BezierUtils.GetPoint(P1, P2, P3, 0.511f), points[4], 1e-4f));
    }

    /// <summary>
    /// The middle case has a positive amount but still yields nothing, since 10 * 0.05 = 0.5 does
    /// not fill one slot.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(10, 0.05f)]
    [InlineData(-3, 1f)]
    public void GetBezierPoints_NoSlot_ReturnsEmpty(int amount, float percentage)
    {
        Assert.Empty(BezierUtils.GetBezierPoints(P1, P2, P3, amount, percentage));
    }

    [Fact]
    public void GetMagnitude_IsStraightDistanceFirstToLast()
    {
        // The route through the middle point is 5 + 5 = 10 long, so 6 proves that intermediate
        // points are ignored.
        Assert.Equal(6f, BezierUtils.GetMagnitude([new Vector3(0, 0, 0), new Vector3(3, 4, 0), new Vector3(6, 0, 0)]), 4);
        Assert.Equal(0f, BezierUtils.GetMagnitude([P1]));
    }

    [Theory]
    [InlineData(BezierMiddlePointHeightType.None, 10f)]
    [InlineData(BezierMiddlePointHeightType.AddUp, 12f)]
    [InlineData(BezierMiddlePointHeightType.AddYToStart, 3f)]
    [InlineData(BezierMiddlePointHeightType.AddYToEnd, 6f)]
    [InlineData(BezierMiddlePointHeightType.ResetY, 2f)]
    public void ApplyHeight_MovesOnlyTheControlPointsY(BezierMiddlePointHeightType type, float expectedY)
    {
        // The three Y values differ so that each mode gives its own result with height 2: 10 + 2 =
        // 12, start 1 + 2 = 3, end 4 + 2 = 6, and 2 alone for the reset.
        var info = new BezierDataInfo(new Vector3(0, 1, 0), new Vector3(5, 10, 0), new Vector3(10, 4, 0), 5);

        info.ApplyHeight(new BezierDataHeightInfo { Type = type, Height = 2f });

        Assert.Equal(new Vector3(5, expectedY, 0), info.Point2);
        Assert.Equal(new Vector3(0, 1, 0), info.Point1);
        Assert.Equal(new Vector3(10, 4, 0), info.Point3);
    }

    [Fact]
    public void BezierData_InfoReadsWorldPositions()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root").Transform;
        // The parent offset separates world from local space: a local X of 1 must be read as 101.
        root.LocalPosition = new Vector3(100, 0, 0);
        var a = new SceneObject("a").Transform;
        a.SetParent(root, false);
        a.LocalPosition = new Vector3(1, 0, 0);
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        c.LocalPosition = new Vector3(0, 0, 3);
        var data = new BezierData { Point1 = a, Point2 = b, Point3 = c, Amount = 4 };

        var info = data.Info;

        Assert.Equal(new Vector3(101, 0, 0), info.Point1);
        Assert.Equal(new Vector3(0, 0, 3), info.Point3);
        Assert.Equal(4, info.Amount);
        Assert.Equal(new Vector3(0, 0, 3), BezierUtils.GetBezierPoints(data)[^1]);
    }
}
