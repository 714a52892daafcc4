/*
 * Exercises the smaller UI widgets: progress displays, sprite scaling, screen-dependent layout and
 * the ping-pong needle. Each test builds its objects in code inside a fresh host, fills the
 * widget's fields directly, then calls the widget or steps frames and reads the result from the
 * text, image or rect it drives. Widgets that act when an instance is made are configured on a
 * template first and then instantiated, so their settings are in place by then.
 */
using System.Numerics;
using Ostrivan.Core;
using Ostrivan.Services;
using Ostrivan.UI;

namespace Game.Tests.ui.Widgets;

public sealed class WidgetTests
{
    /// <summary>
    /// Both halves are exact in binary, so they are true ties: 12.5 goes down to the even 12 and
    /// 37.5 goes up to the even 38. Rounding halves away from zero would give 13 in the first row.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "{0}%", "12%")]
    [InlineData(0.375f, "{0}%", "38%")]
    [InlineData(1f, "{0}%", "100%")]
    [InlineData(0f, "{0} / 100", "0 / 100")]
    public void TextProgress_ShowsTheRoundedPercentage_HalvesToEven(float progress, string format, string expected)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Progress");
        // The object stays off while the text parts are added and linked, so _text is already set
        // when they become active.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>();
        obj.AddComponent<TextUniversal>()._text = text;
        obj.SetActive(true);
        var element = obj.AddComponent<TextProgressUiElement>();
        element._textFormat = format;
        element.ApplyProgress(progress);
        Assert.Equal(expected, text.Text);
    }

    [Fact]
    public void GroupProgress_PassesTheValueToEveryDisplay()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Group");
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        var fill = obj.AddComponent<ImageProgressUiElement>();
        var colour = obj.AddComponent<ColorProgressUiElement>();
        // A black to white ramp makes the red channel equal the progress, so 0.5 can be read back
        // from the colour. Both displays write to the one image, the first to its fill and the
        // second to its colour.
        colour._gradient = new Gradient([new GradientColorKey(Color.Black, 0f), new GradientColorKey(Color.White, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        var group = obj.AddComponent<GroupProgressUiElement>();
        group._progress.Add(fill);
        group._progress.Add(colour);
        group.ApplyProgress(0.5f);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(0.5f, image.Color.R, 2);
    }

    /// <summary>
    /// The sprite is 100 by 50, a ratio of 2. The scale type names the side that is kept: Height
    /// keeps 200 and widens to 400, Width keeps 300 and lowers the height to 150.
    /// </summary>
    [Theory]
    [InlineData(ImageScaler.ScaleType.Height, 300f, 200f, 400f, 200f)]
    [InlineData(ImageScaler.ScaleType.Width, 300f, 200f, 300f, 150f)]
    public void ImageScaler_KeepsTheSpritesAspectRatio(ImageScaler.ScaleType type, float width, float height, float expectedW, float expectedH)
    {
        using var host = new HeadlessHost();
        var rect = RectTransform.Create("Picture");
        rect.SizeDelta = new Vector2(width, height);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(new Texture2D(100, 50), new Rect(0f, 0f, 100f, 50f));
        var scaler = rect.SceneObject.AddComponent<ImageScaler>();
        scaler._scaleType = type;
        scaler.Create();
        Assert.Equal(new Vector2(expectedW, expectedH), rect.SizeDelta);
    }

    [Fact]
    public void AspectRatioEntries_OnlyTheFirstMatchApplies()
    {
        using var host = new HeadlessHost();
        // The screen is 2.1 times as high as it is wide. The 2.16 entry comes first in the list
        // and is the one applied; the 2.0 entry after it must then be passed over, so B keeps its
        // unit scale.
        Screen.SetSize(1000, 2100);
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var template = SceneObject.CreateTemplate("Adjusted");
        var component = template.AddComponent<AspectRatioAdjustableUiComponent>();
        component._settings.Add(new AspectRatioAdjustableUiComponent.AspectRatioSettings
        {
            AspectRatio = 2.16f,
            Implementations = { new ScaleAspectRatioAdjustableImpl { _transform = a.Transform, _scale = new Vector3(2f) } },
        });
        component._settings.Add(new AspectRatioAdjustableUiComponent.AspectRatioSettings
        {
            AspectRatio = 2.0f,
            Implementations = { new ScaleAspectRatioAdjustableImpl { _transform = b.Transform, _scale = new Vector3(3f) } },
        });
        // The entries point at A and B, which lie outside the template, so the effect of making
        // the instance shows on them and not on the copy.
        SceneObject.Instantiate(template);
        Assert.Equal(new Vector3(2f), a.Transform.LocalScale);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
    }

    [Fact]
    public void ResizeRect_SafeAreaOnlyOnAFullScreenSafeArea_KeepsFullAnchors()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1000, 2000);
        var template = SceneObject.CreateTemplate("Resize");
        template.AddComponent<RectTransform>();
        var resize = template.AddComponent<AutoResizeRectUiController>();
        resize._rectType = ResizeRectType.SafeArea;
        // Offsets are given to show that they leave the anchors at the full 0 to 1 range.
        resize._offsets = new Vector2(10f, 10f);
        var made = SceneObject.Instantiate(template).GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, made.AnchorMin);
        Assert.Equal(Vector2.One, made.AnchorMax);
    }

    [Fact]
    public void ResizeRect_AShownBottomBanner_RaisesTheBottomEdgeByItsHeight()
    {
        // A fresh folder for each run keeps saved ad state from one run out of the next.
        string folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "banner-rect-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = new Game.Tests.Services.AdsFixture(folder);
            Screen.SetSize(1000, 2000);
            // Made before the ad manager exists: it follows the banner once the manager is up.
            var template = SceneObject.CreateTemplate("Resize");
            template.AddComponent<RectTransform>();
            template.AddComponent<AutoResizeRectUiController>()._rectType = ResizeRectType.Banner;
            var made = SceneObject.Instantiate(template).GetComponent<RectTransform>()!;
            // With no banner yet the rect reaches down to the screen's bottom edge.
            Assert.Equal(Vector2.Zero, made.AnchorMin);

            var ads = game.Start();
            game.Host.RunFor(2f);
            ads.ShowBanner("menu");
            var banner = ads.CurrentBannerInfo;
            Assert.True(banner.IsActive);
            Assert.Equal(CommonBannerHeightLocation.Bottom, banner.HeightLocation);
            // The anchor is the banner's share of the screen height: a banner 100 high would put
            // it at 100 / 2000 = 0.05. The top anchor stays at 1, so the rect shrinks only from
            // below.
            Assert.Equal(banner.Height / 2000f, made.AnchorMin.Y, 4);
            Assert.True(made.AnchorMin.Y > 0f);
            Assert.Equal(1f, made.AnchorMax.Y, 4);
        }
        finally
        {
            try
            {
                // Clean-up is best effort: an IOException, such as from a file still held open,
                // must not fail the test or hide an earlier assertion.
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void PingPong_SweepsAcrossTheTrackShortOfHalfItsSize_AndStartsOverAtTheEnd()
    {
        using var host = new HeadlessHost();
        var track = RectTransform.Create("Track");
        track.SizeDelta = new Vector2(216f, 20f);
        var needle = RectTransform.Create("Needle", track);
        var pingPong = track.SceneObject.AddComponent<PingPongUiElement>();
        pingPong._target = needle;
        pingPong._rootRect = track;
        pingPong._sizeOffset = 16f;
        pingPong._duration = 1f;
        pingPong._curve = AnimationCurve.LinearZeroToOne();
        pingPong.StartMoving();
        // StartMoving places the needle at once, before any frame, at half the size offset: 16 / 2
        // = 8.
        Assert.Equal(8f, needle.AnchoredPosition.X);
        host.RunFrames(30, 1f / 60f);
        Assert.Equal(0.5f, pingPong.Progress, 1);
        host.RunFrames(40, 1f / 60f);
        // After 70 frames 1.17 s have passed, so a sweep that starts over stands near 0.17. One
        // that turned back at the end would be near 0.83, outside this range.
        Assert.InRange(pingPong.Progress, 0.05f, 0.3f);
        pingPong.StopMoving();
        float stopped = needle.AnchoredPosition.X;
        host.RunFrames(5);
        // The position is compared after five more frames, which would have moved a running
        // needle.
        Assert.Equal(stopped, needle.AnchoredPosition.X);
    }
}
