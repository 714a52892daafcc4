/*
 * Fades a CanvasGroup through a SwitchableUiDynamicElement and judges each switch by the group's
 * Alpha. Make wires a half-second linear fade into a sequence and hands it to the switchable. Each
 * test creates the host first, steps it once so the default state is in place, then calls
 * SwitchActivity and moves time on in small steps.
 */
using Ostrivan.Core;
using Ostrivan.UI;
using Platform.Tweening;

namespace Game.Tests.ui.Switchable;

public sealed class SwitchableUiDynamicElementTests
{
    /// <summary>A switchable whose sequence fades a canvas group in 0.5 s.</summary>
    private static (SwitchableUiDynamicElement Switchable, CanvasGroup Group) Make(bool defaultValue)
    {
        var rect = RectTransform.Create("Faded");
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var element = rect.SceneObject.AddComponent<DynamicUiElement>();
        element._animationsSettings.Add(new FadeUiTweenSettings { Duration = 0.5f, Ease = Ease.Linear, HideEase = Ease.Linear });
        var sequence = new SceneObject("Sequence").AddComponent<DynamicUiElementsSequence>();
        sequence._sequenceInfo.ElementInfos.Add(new DynamicUiElementInfo { AnimationTween = element, SequenceType = TweenSequenceType.Successively });
        // Set up switched off, as a template is, so the element wakes with its sequence in place.
        var holder = new SceneObject("Switchable");
        holder.SetActive(false);
        var switchable = holder.AddComponent<SwitchableUiDynamicElement>();
        // No separate hide animation is set, yet a false default still brings alpha to 0.
        switchable._sequence._showAnimation = sequence;
        switchable._defaultValue = defaultValue;
        holder.SetActive(true);
        return (switchable, group);
    }

    [Fact]
    public void StartsInItsDefaultAtOnce_AndAnimatesARealChange()
    {
        using var host = new HeadlessHost();
        var (switchable, group) = Make(defaultValue: false);
        host.Step();
        Assert.Equal(0f, group.Alpha, 3);

        switchable.SwitchActivity(true);
        // Halfway through a linear 0.5 s fade alpha is near 0.5, and the wide range tolerates a
        // step or two of offset. The next 0.4 s makes 0.65 s in all, past the end.
        host.RunFor(0.25f, 0.01f);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        host.RunFor(0.4f, 0.01f);
        Assert.Equal(1f, group.Alpha, 3);
    }

    [Fact]
    public void ARepeatedRequest_ReplaysNothing()
    {
        using var host = new HeadlessHost();
        var (switchable, group) = Make(defaultValue: true);
        host.Step();
        Assert.Equal(1f, group.Alpha, 3);

        switchable.SwitchActivity(true);
        // A replay from 0 would leave alpha near 0.02 after this step.
        host.Step(0.01f);

        Assert.Equal(1f, group.Alpha, 3);
    }

    [Fact]
    public void WhileChangesAreForced_ItJumpsWithoutAnimation()
    {
        using var host = new HeadlessHost();
        var (switchable, group) = Make(defaultValue: true);
        host.Step();
        // The flag belongs to the type, so it is set back below to keep it from reaching later
        // tests.
        SwitchableUiDynamicElement.IsChangeForce.Value = true;

        switchable.SwitchActivity(false);
        // An animated fade would still be near 0.98 after 0.01 s, so reading 0 shows a jump.
        host.Step(0.01f);

        Assert.Equal(0f, group.Alpha, 3);
        SwitchableUiDynamicElement.IsChangeForce.Value = false;
    }
}
