/*
 * Covers UI state that could go stale when its surroundings change: a button's interactability
 * after a new parent, and the focus flag of an event system that was inactive when focus returned.
 */
namespace Engine.Tests.UI.Widgets;

public sealed class InteractionRefreshTests
{
    [Fact]
    public void Button_MovedUnderANonInteractableGroup_IsNotInteractable()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("Panel");
        panel.AddComponent<RectTransform>();
        panel.AddComponent<CanvasGroup>().Interactable = false;
        var go = new SceneObject("Button");
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<Button>();
        host.Step();
        // Establishes the interactable state first, so the later result must come from the move.
        Assert.True(button.IsInteractable());

        go.Transform.SetParent(panel.Transform, false);
        host.Step();

        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void EventSystem_SwitchedOffWhileFocusReturns_HasFocusWhenSwitchedOn()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("EventSystem");
        var events = go.AddComponent<EventSystem>();
        go.AddComponent<StandaloneInputModule>();
        host.Step();
        Runtime.RaiseFocus(false);
        go.SetActive(false);
        // Raised while the object is inactive; a flag kept from before would still be false.
        Runtime.RaiseFocus(true);
        go.SetActive(true);
        host.Step();
        Assert.True(events.HasFocus);
    }
}
