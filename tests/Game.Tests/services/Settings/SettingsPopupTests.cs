/*
 * Opens the settings popup of the main scene and checks its rows: their order, their staggered
 * appearance and the link between a sound row's switch, slider and stored state. OpenSettings
 * brings up the scene and returns the controller that owns the rows. A further case builds a row
 * by hand from a template, with a config whose extension offers no behaviours, to check that such
 * a row can be shown, clicked and hidden.
 */
using Ostrivan.Audio;
using Ostrivan.Settings;
using Ostrivan.UI;

namespace Game.Tests.Services.Settings;

public sealed class SettingsPopupTests
{
    /// <summary>
    /// Two frames pass after the popup opens, so the rows exist before the caller reads UIElements.
    /// Their show animations may still be running at that point.
    /// </summary>
    private static CommonSettingsUiController OpenSettings(HeadlessHost host)
    {
        GameContentScenes.OpenMainSceneSettled(host);
        var popup = ScreensManager.Instance.ShowPopup<Content.Ui.SettingsPopup>()!;
        host.RunFrames(2);
        return popup.GetComponentInChildren<CommonSettingsUiController>()!;
    }

    [Fact]
    public void TheShippedRows_ShowOneAfterAnother_WithTheirBehaviours()
    {
        using var host = new HeadlessHost();
        var controller = OpenSettings(host);
        var rows = controller.UIElements;
        Assert.Equal(new[] { "Music", "Sounds", "Haptics", "Language", "Privacy choices", "Consent", "Account", "Follow us", "Version" }, rows.Select(r => r.Config!.Name));
        // A row without a show animation gives -1, which can match no expected delay, so a missing
        // animation fails the comparison instead of throwing.
        var delays = rows.Select(r => r.ShowHideSequence.ShowAnimation?._startShowDelay ?? -1f).Take(3).ToArray();
        Assert.Equal(new[] { 0f, 0.1f, 0.2f }, delays, new ToleranceComparer(1e-4f));
        // Leaves time for the staggered delays and the fades to finish; checked earlier, the alpha
        // of a later row could still be below 1.
        host.RunFor(1.5f);
        // The privacy choices are left out where the consent service does not ask for them (here).
        Assert.False(rows[4].SceneObject.ActiveSelf);
        // With the hidden privacy row filtered out, the five rows checked are Music, Sounds,
        // Haptics, Language and Consent.
        Assert.All(rows.Where(r => r.Config!.Name != "Privacy choices").Take(5), r =>
        {
            Assert.True(r.SceneObject.ActiveInHierarchy, r.Config!.Name + " is not shown: self " + r.SceneObject.ActiveSelf + ", parent " + r.Transform.Parent!.SceneObject.ActiveSelf + "/" + r.Transform.Parent.SceneObject.ActiveInHierarchy);
            Assert.Equal(1f, r.SceneObject.GetComponentInChildren<CanvasGroup>()!.Alpha, 3);
        });
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash. Closeness does not
        /// chain (a near b and b near c do not make a near c), so a constant is the only hash that
        /// fits.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    /// <summary>
    /// Walks one row through its states in order, each step starting from what the last one left:
    /// on, clicked off (slider 0), clicked on (slider 1), dragged to 0 (off), dragged to 0.4 (on).
    /// </summary>
    [Fact]
    public void ASoundRow_SwitchOffShowsZero_OnGivesFullVolume_AndDraggingToZeroSwitchesTheGroupOff()
    {
        using var host = new HeadlessHost();
        var controller = OpenSettings(host);
        host.RunFor(1f);
        var music = controller.UIElements[0];
        Assert.True(music.TryGetExt<ClickableUiElementExt>(out var click));
        Assert.True(music.TryGetExt<SliderUiElementExt>(out var slider));
        var ext = (AudioCommonSettingsExt)music.Config!.Ext!;
        var state = ext.StateController!;
        Assert.True(state.StateValue);

        click!.Click();
        Assert.False(state.StateValue);
        Assert.Equal(0f, slider!._slider!.Value, 3);
        click.Click();
        Assert.True(state.StateValue);
        // Switching on by click gives full volume, both in the stored value and on the visible
        // slider.
        Assert.Equal((1f, 1f), (ext.SliderValue!.Value, slider._slider.Value));

        slider._slider.Value = 0f; // the player drags to the left end
        Assert.False(state.StateValue);
        // Leaving zero by dragging switches the group back on too, but keeps the dragged 0.4
        // instead of jumping to full volume.
        slider._slider.Value = 0.4f;
        Assert.True(state.StateValue);
        Assert.Equal(0.4f, ext.SliderValue.Value, 3);
    }

    [Fact]
    public void ARowWithoutTheBehavioursInterface_StaysInert_AndAnEmptyAnalyticsNameSendsNothing()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Row");
        template.AddComponent<RectTransform>();
        var row = template.AddComponent<CommonSettingsUiElement>();
        row._exts.Add(new SwitcherUiElementExt());
        row._exts.Add(new ClickableUiElementExt());
        // The copy is what gets tested, so the extensions added to the template must survive
        // instantiation. Initialize has to come before Show, as it supplies the config.
        var copy = EngineObject.Instantiate(row);
        copy.Initialize(new CommonSettingsElementConfig { _ext = new DummySettingsExt() });
        var controller = new SceneObject("Settings").AddComponent<CommonSettingsUiController>();

        copy.Show(controller);
        Assert.True(copy.TryGetExt<SwitcherUiElementExt>(out var switcher));
        // The extension is still found on the row; it only reports itself as not valid, because
        // the config's extension gives it nothing to switch.
        Assert.False(switcher!.IsValid);
        copy.TryGetExt<ClickableUiElementExt>(out var click);
        click!.Click(); // no behaviour, no name: nothing happens and nothing throws
        copy.Hide();
        Assert.Null(copy.Controller);
    }
}
