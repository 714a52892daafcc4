/*
 * Drives the showcase with injected clicks, drags, holds and wheel notches, then reads the outcome
 * from components found by object name. Every test begins with Start, which builds the canvas at a
 * fixed screen size and lets it run three frames. Input takes effect only as frames run, so each
 * gesture is followed by steps, and by longer runs where an animation has to finish before the
 * check.
 */
using System.Numerics;
using Content.UiDemo;
using Ostrivan.UI;

namespace EndToEnd.Tests;

/// <summary>The showcase's carousel, tabbed panel and wheel-scrolled list, driven by injected pointers and wheel.</summary>
public sealed class UiDemoShowcaseTests
{
    private static Vector2 CenterOf(string name) => SceneObject.Find(name)!.GetComponent<RectTransform>()!.GetWorldRect().Center;

    /// <summary>
    /// The caller owns the returned host and disposes it with its using declaration.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        Screen.SetSize(540, 1170);
        UiDemoCanvas.Build();
        host.RunFrames(3);
        return host;
    }

    [Fact]
    public void Tabs_ClickSlidesToTheStatsSection_AndTheArrowsWrapAround()
    {
        using var host = Start();
        var tabs = SceneObject.Find("TabsPanel")!.GetComponent<SectionsComponent>()!;
        Assert.Equal(0, tabs.CurrentSectionIndex);
        // The range cuts as many characters as "Section" has from the end of the name, so
        // "ControlsSection" gives "Controls".
        Assert.Equal("Controls", tabs.CurrentSection.Value!.SceneObject.Name[..^"Section".Length]);

        host.Click(CenterOf("StatsTab"));
        // Forty frames let the slide finish; the check that the input field is gone depends on
        // that.
        host.RunFrames(40);
        Assert.Equal(1, tabs.CurrentSectionIndex);
        Assert.Equal("38%", SceneObject.Find("KnockoutsPercent")!.GetComponent<Text>()!.Text);
        Assert.Equal("12%", SceneObject.Find("CombosPercent")!.GetComponent<Text>()!.Text);
        // The controls' body has gone once the slide finished; the stats frame stands where the controls stood.
        Assert.Null(SceneObject.Find("InputField"));
        Assert.Equal(1, tabs.Sections.Count(s => s.IsActive.Value));

        // Going back twice from index 1 passes 0 and wraps to 2; the one step forward afterwards
        // wraps from 2 to 0.
        host.Click(CenterOf("PrevTab"));
        host.RunFrames(40);
        host.Click(CenterOf("PrevTab"));
        host.RunFrames(40);
        Assert.Equal(2, tabs.CurrentSectionIndex);
        Assert.StartsWith("Version ", SceneObject.Find("Version")!.GetComponent<Text>()!.Text);
        host.Click(CenterOf("NextTab"));
        host.RunFrames(40);
        Assert.Equal(0, tabs.CurrentSectionIndex);
        Assert.NotNull(SceneObject.Find("InputField"));
    }

    [Fact]
    public void Carousel_StartsOnItsThirdSwatch_AndADragReleaseGlidesTheNearestIntoTheCentre()
    {
        using var host = Start();
        var controller = SceneObject.Find("CarouselContent")!.GetComponent<ScrollContentController>()!;
        var caption = SceneObject.Find("CurrentSwatch")!.GetComponent<Text>()!;
        var view = SceneObject.Find("CarouselViewport")!.GetComponent<RectTransform>()!.GetWorldRect();
        Assert.Equal(2, controller.CurrentElementIndex);
        Assert.Equal("Lime in focus", caption.Text);

        // A swipe left by about two cards.
        var from = view.Center + new Vector2(100f, 0f);
        host.PointerDown(1, from);
        host.Step();
        // Six moves of 45 pixels carry the pointer 270 to the left, and the release is at that
        // same point, so it adds no jump.
        for (int i = 1; i <= 6; i++)
        {
            host.PointerHeldMove(1, from - new Vector2(45f * i, 0f));
            host.Step();
        }
        host.PointerUp(1, from - new Vector2(270f, 0f));
        // The glide needs time to settle before the card's centre can be compared with the
        // viewport's.
        host.RunFrames(120);

        int current = controller.CurrentElementIndex;
        Assert.True(current > 2, $"The swipe should move past Lime, got {current}.");
        // The card is found again by its name, so that name must belong to no other active object
        // or a different rectangle would be measured.
        var card = SceneObject.Find(((Component)controller.Children[current]).SceneObject.Name)!.GetComponent<RectTransform>()!.GetWorldRect();
        // Precision 0 compares the centres rounded to whole units.
        Assert.Equal(view.Center.X, card.Center.X, 0);
        Assert.EndsWith(" in focus", caption.Text);
    }

    [Fact]
    public void HoldingThePlusButton_CountsRepeatsAndItsReleaseClick()
    {
        using var host = Start();
        var at = CenterOf("HoldPlus");
        host.PointerDown(0, at);
        // A step of 1/64 s is exact in binary, so no rounding error builds up. This step and the
        // 47 after it make 48/64 = 0.75 s of holding, past the repeat near 0.7 and short of one
        // near 0.8.
        host.Step(1f / 64f);
        host.RunFrames(47, 1f / 64f);
        host.PointerUp(0, at);
        host.Step(1f / 64f);
        // Repeats near 0.5, 0.6 and 0.7 s of holding, then the click of the release over the button.
        Assert.Equal("Hold + : 4", SceneObject.Find("HoldCount")!.GetComponent<Text>()!.Text);
    }

    [Fact]
    public void MouseWheelOverTheList_ScrollsItARowPerNotch()
    {
        using var host = Start();
        var content = SceneObject.Find("Content")!.GetComponent<RectTransform>()!;
        host.PointerMove(0, CenterOf("Viewport"));
        host.Step();
        // Two notches at 110 + 16 = 126 per row should move the content by 252. The pointer was
        // placed over the viewport a step earlier so that the wheel has a target.
        Input.FeedScroll(new Vector2(0f, -2f));
        host.Step();
        Assert.Equal(2f * (110f + 16f), content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void TheShowcase_IdlesWithoutAllocating_ThroughTheTimingNeedlesRestarts()
    {
        using var host = Start();
        host.Click(CenterOf("StatsTab"));
        // The slide to the stats section must be over before the baseline is taken, or its work
        // would be counted as idling.
        host.RunFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(160);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
