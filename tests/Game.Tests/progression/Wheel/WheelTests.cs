/*
 * Exercises the generic wheel through small concrete subclasses: its layout, a spin to a chosen
 * slice, the lose streak rule and the setups it refuses. Build prepares the configuration, prefab
 * and random source, and Initialize must succeed before a test spins or draws. A spin advances
 * only as the host steps frames. The streak is kept in Prefs, so a test can set it before a draw
 * and read it afterwards.
 */
using Ostrivan.Wheel;

namespace Game.Tests.Progression.Meta;

public sealed class WheelTests
{
    private sealed class Slice : BaseWheelSlice<BaseWheelSliceConfiguration>
    {
    }

    private sealed class Config : BaseWheelConfiguration<BaseWheelSliceConfiguration>
    {
    }

    /// <summary>
    /// Records each stop in order, so a test can see both where the wheel stopped and that it
    /// stopped only once.
    /// </summary>
    private sealed class Wheel : BaseWheel<Slice, Config, BaseWheelSliceConfiguration>
    {
        public readonly List<int> Stops = new();

        protected override void OnStoppedOnIndex(int index) => Stops.Add(index);
    }

    /// <summary>
    /// The default exceptional index of -1 matches no slice, and the streak rule is switched on
    /// only by a minimum above 0. The seed is fixed, so the draws repeat from run to run.
    /// </summary>
    private static Wheel Build(int slices, bool exceptionalAll = false, int exceptional = -1, int minLoseStreak = 0)
    {
        var config = new Config { slicesCount = slices, rotationStartSpeed = 20f, timesToRotate = 2f, minLoseStreak = minLoseStreak, useMinLoseStreakForExceptional = minLoseStreak > 0 };
        for (int i = 0; i < slices; i++)
        {
            config.sliceConfigurations.Add(new BaseWheelSliceConfiguration { exceptionalReward = exceptionalAll || i == exceptional });
        }
        var template = SceneObject.CreateTemplate("Slice").AddComponent<Slice>();
        var wheel = new SceneObject("Wheel").AddComponent<Wheel>();
        wheel.wheelConfiguration = config;
        wheel.wheelSlicePrefab = template;
        wheel.SetRandom(new Random(7));
        return wheel;
    }

    [Fact]
    public void EightSlices_LayOutAt45Degrees_AndSixToTwoTurnsAnExtra180_EndingExactlyOnTheSlice()
    {
        using var host = new HeadlessHost();
        var wheel = Build(8);
        Assert.True(wheel.Initialize(6));
        Assert.Equal((45f, 67.5f), (wheel.SliceAngle, wheel.StartAngle));
        Assert.Equal(8, wheel.WheelSlices.Count);
        // From 6 to 2 is four slices of 45 degrees, which gives 180. Staying on slice 6 needs no
        // extra turn.
        Assert.Equal(180f, wheel.GetAdditionalRotation(2));
        Assert.Equal(0f, wheel.GetAdditionalRotation(6));

        wheel.StartSpin(2);
        host.Step();
        wheel.StartSpin(5); // ignored while spinning
        int frames = 0;
        // The frame limit makes a wheel that never stops fail the assertions below instead of
        // hanging the run.
        while (wheel.IsSpinning && frames++ < 10_000)
        {
            host.Step();
        }

        Assert.Equal(new[] { 2 }, wheel.Stops);
        Assert.Equal(2, wheel.CurrentSliceIndex);
        // Slice 2 sits at 2 x 45 = 90 degrees. The whole turns of the spin add nothing to the
        // final angle.
        Assert.Equal(90f, wheel.Transform.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(1, true, 2)]  // below the minimum: an exceptional draw is redrawn and the streak grows
    [InlineData(3, false, 3)] // at the minimum: an ordinary draw leaves the streak
    public void TheLoseStreak_HoldsExceptionalSlicesBack_UntilEnoughOrdinarySpins(int stored, bool mustBeOrdinary, int storedAfter)
    {
        using var host = new HeadlessHost();
        var wheel = Build(4, exceptional: 0, minLoseStreak: 3);
        wheel.Initialize(0);
        Prefs.SetInt(Wheel.LOSE_STREAK_COUNTER, stored);

        // Draw until the streak rule has had its say on this draw.
        int index = wheel.GetRandomStopIndex();

        if (mustBeOrdinary)
        {
            Assert.NotEqual(0, index);
            Assert.Equal(storedAfter, Prefs.GetInt(Wheel.LOSE_STREAK_COUNTER));
        }
        else
        {
            // At the minimum both results are allowed, so the check follows the draw: slice 0 is
            // the exceptional one and clears the streak to 0, while any other leaves it at 3.
            Assert.Equal(index == 0 ? 0 : storedAfter, Prefs.GetInt(Wheel.LOSE_STREAK_COUNTER));
        }
    }

    /// <summary>
    /// With a minimum streak to satisfy and no ordinary slice to redraw to, a draw could never end,
    /// so Initialize returns false and logs the reason. It also returns false when the count says 4
    /// slices but only 3 are configured.
    /// </summary>
    [Fact]
    public void AWheelWhoseEverySliceIsExceptional_RefusesToStart_InsteadOfDrawingForEver()
    {
        using var host = new HeadlessHost();
        var wheel = Build(4, exceptionalAll: true, minLoseStreak: 2);

        Assert.False(wheel.Initialize(0));
        Assert.Contains(host.LogCapture.Lines, l => l.Message.Contains("every slice is exceptional"));
        var mismatch = Build(4);
        mismatch.wheelConfiguration!.sliceConfigurations.RemoveAt(0);
        Assert.False(mismatch.Initialize(0));
    }
}
