/*
 * Checks how an experience curve turns into levels, how the controller holds its value in range,
 * and how the bar animates towards it. Every test starts from TenPerLevel, whose even steps of 10
 * make levels and ratios easy to work out by hand. The controller owns the logical value and
 * changes at once; the bar follows it over time and reports its own visual level.
 */
using Ostrivan.Experience;

namespace Game.Tests.Progression.Meta;

public sealed class ExperienceProgressionTests
{
    /// <summary>E(x) = 10 for every step, keys at 0 and 5: levels begin at 10, 20, ..., 60.</summary>
    private static CommonProgressionSettings TenPerLevel(bool canDecreaseOnMax = false)
    {
        // Refresh follows the curve assignment because the range and top level are derived from
        // the curve.
        var settings = new CommonProgressionSettings { ExperienceToNextLevel = AnimationCurve.Linear(0f, 10f, 5f, 10f), CanDecreaseOnMaxLevel = canDecreaseOnMax };
        settings.Refresh();
        return settings;
    }

    [Fact]
    public void TenPerLevel_DerivesTheRange_AndPlacesValuesInTheirLevels()
    {
        var settings = TenPerLevel();
        Assert.Equal((10f, 5, 60f), (settings.MinValue, settings.MaxLevelCurve, settings.MaxValueCurve));

        var controller = new CommonProgressionController(settings);
        Assert.Equal((10f, 0), (controller.CurrentValue, controller.CurrentLevel));
        // 35 lies in level 2, which runs from 30 to 40, and is halfway through it, hence the ratio
        // of 0.5.
        controller.CurrentValue = 35f;
        Assert.Equal((2, 0.5f, 60f), (controller.CurrentLevel, controller.RatioForValue(35f), controller.MaxValue));
    }

    [Fact]
    public void Values_AreClampedIntoTheRange_EmptyingIsTold_AndTheTopLevelHoldsWhenItMayNotDecrease()
    {
        var controller = new CommonProgressionController(TenPerLevel());
        var journal = new List<string>();
        controller.OnLevelChanged += (a, b) => journal.Add($"level {a}->{b}");
        controller.OnProgressEmptied += () => journal.Add("emptied");

        // 500 is cut to 60, the start of level 5. The jump from level 0 is told once and not level
        // by level.
        controller.CurrentValue = 500f;
        Assert.Equal(60f, controller.CurrentValue);
        controller.CurrentValue = 20f; // at the top level: ignored
        Assert.Equal(60f, controller.CurrentValue);

        // This controller may fall, and -5 stops at the minimum of 10, which raises the emptied
        // event. Only that event is subscribed here, so its level changes stay out of the journal.
        var falling = new CommonProgressionController(TenPerLevel(canDecreaseOnMax: true));
        falling.OnProgressEmptied += () => journal.Add("emptied");
        falling.CurrentValue = 30f;
        falling.CurrentValue = -5f;

        Assert.Equal(10f, falling.CurrentValue);
        Assert.Equal(new[] { "level 0->5", "emptied" }, journal);
    }

    [Fact]
    public void TheBar_AnimatesAcrossLevels_OneLevelPerStep_WithTheLevelTexts()
    {
        using var host = new HeadlessHost();
        var controller = new CommonProgressionController(TenPerLevel());
        controller.CurrentValue = 25f;
        var bar = new SceneObject("Bar").AddComponent<CommonProgressionUiControllerBase>();
        var fill = new SceneObject("Fill").AddComponent<Engine.UI.Graphics.Image>();
        bar._currentFillBar = fill;
        bar._changeFillDuration = 1.75f; // one second per whole bar over a span of 1.75 bars
        bar.Initialize(controller);
        Assert.Equal((1, 0.5f), (bar.CurrentVisualLevel.Value, fill.FillAmount));

        var levels = new List<int>();
        bar.CurrentVisualLevel.OnValueChangedEvent += levels.Add;
        // From 25 to 42.5 the bar covers half of level 1, all of level 2 and a quarter of level 3,
        // which is 1.75 bars.
        controller.CurrentValue = 42.5f;
        host.RunFor(0.45f);
        Assert.Equal(1, bar.CurrentVisualLevel.Value);
        // After 0.45 seconds the fill should be near 0.5 + 0.45 = 0.95, so still in level 1. The
        // range leaves room for frame steps.
        Assert.InRange(fill.FillAmount, 0.85f, 1f);
        host.RunFor(2f);

        // Level 2 must be reported on the way to 3; jumping straight to the target would lose it.
        Assert.Equal(new[] { 2, 3 }, levels);
        Assert.Equal(0.25f, fill.FillAmount, 2);
        Assert.Equal(42.5f, bar.CurrentValue.Value, 1);
    }
}
