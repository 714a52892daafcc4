/*
 * Checks the lifetime of a static flag that all fading switchable elements listen to. Fading
 * builds a fully wired element, and the test counts the flag's listeners as elements are created
 * and destroyed and as the game restarts.
 */
using Ostrivan.Core;
using Ostrivan.UI;
using Platform.Tweening;

namespace Game.Tests.ui.Switchable;

public sealed class SwitchableDynamicElementTests
{
    private static (SwitchableUiDynamicElement Element, CanvasGroup Group) Fading()
    {
        var rect = RectTransform.Create("Badge");
        // The object stays inactive while its components are added and linked, so that code run on
        // activation finds the tween, the sequence and the element complete.
        rect.SceneObject.SetActive(false);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var tween = rect.SceneObject.AddComponent<DynamicUiElement>();
        tween._animationsSettings.Add(new FadeUiTweenSettings { Duration = 0.4f, HideDuration = 0.4f, Ease = Ease.Linear, HideEase = Ease.Linear });
        var sequence = rect.SceneObject.AddComponent<DynamicUiElementsSequence>();
        sequence._sequenceInfo.ElementInfos.Add(new DynamicUiElementInfo { AnimationTween = tween });
        var element = rect.SceneObject.AddComponent<SwitchableUiDynamicElement>();
        element._sequence._showAnimation = sequence;
        rect.SceneObject.SetActive(true);
        return (element, group);
    }

    [Fact]
    public void TheSharedForceFlag_IsRenewedByARestart_AndADestroyedElementStopsListening()
    {
        using var host = new HeadlessHost();
        var (element, _) = Fading();
        var (kept, _) = Fading();
        var shared = SwitchableUiDynamicElement.IsChangeForce;
        // One listener for each of the two elements, so the count would be off if an earlier
        // element were still subscribed.
        Assert.Equal(2, shared.OnValueChangedEvent.Count);

        EngineObject.Destroy(element.SceneObject);
        // The count is read after a frame has passed, which lets the destruction complete.
        host.Step();
        Assert.Equal(1, shared.OnValueChangedEvent.Count);

        GameManager.FireGameRestartHandlers()?.Invoke();
        // A restart swaps in a new flag object instead of resetting the old one. The new one
        // starts with no listeners, even though the kept element is still alive and was subscribed
        // to the old flag.
        Assert.NotSame(shared, SwitchableUiDynamicElement.IsChangeForce);
        Assert.Equal(0, SwitchableUiDynamicElement.IsChangeForce.OnValueChangedEvent.Count);
        Assert.False(SwitchableUiDynamicElement.IsChangeForce.Value);
        _ = kept;
    }
}
