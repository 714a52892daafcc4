using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>The "new" badge of a button that leads to new items.</summary>
public sealed class SkinNotificationUiElement : Component, IScreenComponent
{
    internal GameObjectsSwitcher _notificationSwitcher;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    /// <summary>Shows or hides the badge; asking again for the current state changes nothing.</summary>
    public void SetActiveNotification(bool isActive) => _notificationSwitcher.SwitchActivity(isActive);
}
