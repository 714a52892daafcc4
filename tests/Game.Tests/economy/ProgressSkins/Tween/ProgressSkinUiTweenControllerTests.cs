/*
 * Tests the tweened progress bar, whose fill animation itself adds progress to the skin. NewBar
 * wires a bar to one skin with steps of 25 points and a 0.2 s fill; the tests then either press
 * the extra-progress button and finish its video, or start the fill animation directly and advance
 * the host's time. Results are read from the skin's progress, the image's fill amount and the
 * bar's events.
 */
using Game.Tests.Economy.Skins;
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Game.Tests.Economy.Shop;

public sealed class ProgressSkinUiTweenControllerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "tweenbar-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Carries the skin to the bar through the visual's show data, which NewBar sets before the bar
    /// is created and shown.
    /// </summary>
    private sealed class SkinShowInfo : CanvasVisualShowInfo, IUiProgressSkinInfo
    {
        public ISkinReward? Reward { get; set; }
    }

    private static (ProgressSkinUiTweenController Bar, DynamicUiElement Fill, Button Extra) NewBar(ShopFixture game, ISkinReward skin, int addProgressCount)
    {
        game.Visual.Data = new SkinShowInfo { Reward = skin };
        var root = new SceneObject("Bar");
        root.AddComponent<RectTransform>();
        var bar = root.AddComponent<ProgressSkinUiTweenController>();
        // The single entry is reached by a low count of opened screens, so its step of 25 applies
        // throughout.
        bar._infoSkinScreenSettings.Add(new CurrentSkinScreenSettings { NumberScreenSkinSettings = 100, SkinSettings = new ProgressSkinSettings { ProgressForAdd = 25 } });
        bar._progressImage = root.AddComponent<Image>();
        bar._addProgressCount = addProgressCount;
        var extra = ShopFixture.NewButton(root, "Extra");
        bar._addProgressButton = extra;
        var fill = root.AddComponent<DynamicUiElement>();
        fill._animationsSettings.Add(new ProgressSkinUiTweenSettings { Duration = 0.2f });
        fill.Setup();
        bar._progressSkinDynamicElement = fill;
        bar._tweenImplementation = root.AddComponent<ProgressSkinUiTweenImplementation>();
        ((IScreenComponentCreate)bar).Create(game.Visual);
        bar.Show();
        return (bar, fill, extra);
    }

    /// <summary>
    /// A count of 1 allows one video, giving 25 points and a fill of 0.25, after which the button
    /// hides. A count of -1 sets no limit: all three rounds run, giving 75 points and 0.75, and the
    /// button stays.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 3)]
    public void TheExtraProgressButton_AddsAShareAndFillsPerVideo_UntilItsVideosAreUsed(int count, int videos)
    {
        var skin = SkinFixture.Glove("gloves_p", "GlovesP", null, new SkinProgressInfo(SkinGetType.PercentProgress, 100));
        var plain = SkinFixture.Glove("gloves_d", "GlovesD");
        using var game = new ShopFixture(_folder, new ConfigAsset[] { SkinFixture.Config("gloves", new RewardSO[] { plain }, plain, skin) });
        var (bar, _, extra) = NewBar(game, skin, count);
        int stops = 0;
        bar.OnStopFillingEvent += () => stops++;

        for (int i = 0; i < 3; i++)
        {
            // Invoking the event would work on a hidden button too, so the loop checks visibility
            // itself, as a player could only press what is shown.
            if (extra.SceneObject.ActiveSelf)
            {
                extra.OnClick.Invoke();
                game.FinishVideo();
            }
        }

        Assert.Equal(25 * videos, skin.ProgressSkinValue);
        Assert.Equal(videos, stops);
        Assert.Equal(0.25f * videos, bar._progressImage!.FillAmount, 3);
        Assert.Equal(count > 0, !extra.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnimatingToTheStartState_AddsNothing_AndACompleteSkinFinishesAfterItsDelay()
    {
        var skin = SkinFixture.Glove("gloves_p", "GlovesP", null, new SkinProgressInfo(SkinGetType.PercentProgress, 100));
        var plain = SkinFixture.Glove("gloves_d", "GlovesD");
        using var game = new ShopFixture(_folder, new ConfigAsset[] { SkinFixture.Config("gloves", new RewardSO[] { plain }, plain, skin) });
        var (bar, fill, _) = NewBar(game, skin, -1);

        // Only an animation towards the target adds a step; one back to the start must leave the
        // skin at 0.
        fill.Animate(AnimationTargetValueType.Start, null);
        game.Host.RunFor(0.5f);
        Assert.Equal(0, skin.ProgressSkinValue);

        // Leaves the skin one step short: the 25 added by the next fill make it 100.
        skin.AddSkinProgressValue(75);
        bool finished = false;
        bar.OnFinishCompletelyEvent += () => finished = true;
        bar._completeFillingDelay = 0.3f;
        fill.Animate(AnimationTargetValueType.Target, null);
        // At 0.25 s the 0.2 s fill is over but the 0.3 s delay is not, so the bar is complete and
        // the finish event still pending. The next 0.4 s carry time past 0.5 s, when it is due.
        game.Host.RunFor(0.25f);
        Assert.Equal(100, skin.ProgressSkinValue);
        Assert.True(bar.IsCompleted);
        Assert.False(finished);
        game.Host.RunFor(0.4f);
        Assert.True(finished);

        // A completed bar that hides starts its skin's progress again.
        bar.Hide();
        Assert.Equal(0, skin.ProgressSkinValue);
    }
}
