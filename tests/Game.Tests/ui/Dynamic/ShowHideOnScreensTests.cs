/*
 * Checks that a show/hide animation drives the life of a real popup opened through the screens
 * manager. Animated equips the popup template with a backdrop, a panel and the sequence joining
 * them, and UiFixture registers it under PopupPath before the manager starts. The test then opens
 * the popup, steps through the animation, hides it and follows it until it turns inactive.
 */
using System.Numerics;
using Ostrivan.UI;
using Platform.Tweening;

namespace Game.Tests.ui.Dynamic;

public sealed class ShowHideOnScreensTests
{
    private const string PopupPath = "Screens/RecordingPopup";

    /// <summary>A popup whose panel pops in (scale and fade) after its backdrop fades in.</summary>
    private static void Animated(RecordingPopup popup)
    {
        var backdrop = RectTransform.Create("Backdrop", popup.Transform);
        backdrop.SceneObject.AddComponent<CanvasGroup>();
        var fade = backdrop.SceneObject.AddComponent<DynamicUiElement>();
        fade._animationsSettings.Add(new FadeUiTweenSettings { Duration = 0.2f, HideDuration = 0.1f });
        var panel = RectTransform.Create("Panel", popup.Transform);
        panel.SceneObject.AddComponent<CanvasGroup>();
        var pop = panel.SceneObject.AddComponent<DynamicUiElement>();
        // The scale starts at 0.6 and not at 0, so a hidden panel is made invisible by the fade
        // record below, while its scale returns to 0.6.
        pop._animationsSettings.Add(new ScaleUiTweenSettings { StartValue = 0.6f, Duration = 0.3f, Ease = Ease.OutBack, HideEase = Ease.InBack });
        pop._animationsSettings.Add(new FadeUiTweenSettings { Duration = 0.2f });
        var sequence = popup.SceneObject.AddComponent<DynamicUiElementsSequence>();
        sequence._sequenceInfo.ElementInfos.Add(new DynamicUiElementInfo { AnimationTween = fade });
        sequence._sequenceInfo.ElementInfos.Add(new DynamicUiElementInfo { AnimationTween = pop, Delay = 0.1f });
        popup._showHideAnimation = new DynamicShowHideUiElementsSequence { _showAnimation = sequence };
    }

    [Fact]
    public void APopupInstance_AnimatesItsOwnElements_ShowingThenHidingWhenTheHideAnimationEnds()
    {
        using var host = new HeadlessHost();
        using var ui = new UiFixture(host, PopupPath);
        ui.Template<RecordingPopup>(PopupPath, Animated);
        var manager = ui.Start();

        var popup = manager.ShowPopup<RecordingPopup>()!;
        var panel = popup.Transform.Find("Panel")!;
        var panelGroup = panel.SceneObject.GetComponent<CanvasGroup>()!;
        var animation = Assert.IsType<DynamicShowHideUiElementsSequence>(popup._showHideAnimation);
        // The animation must refer to the sequence on the shown popup itself; one belonging to
        // another object would move elements that are not on screen.
        Assert.Same(popup.SceneObject.GetComponent<DynamicUiElementsSequence>(), animation.ShowAnimation);
        host.Step(0.05f);
        Assert.True(animation.IsAnimating);
        Assert.True(panel.LocalScale.X < 1f);
        host.RunFrames(10, 0.05f);
        Assert.False(animation.IsAnimating);
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(1f, panelGroup.Alpha);

        manager.HidePopup<RecordingPopup>();
        // The popup is still active right after the call because it must stay up for its hide
        // animation; it turns inactive once that has played.
        Assert.True(popup.IsActive);
        host.RunFrames(10, 0.05f);
        Assert.False(popup.IsActive);
        Assert.Equal(0f, panelGroup.Alpha);
        Assert.Equal(new Vector3(0.6f), panel.LocalScale);
    }
}
