namespace Ostrivan.UI;

/// <summary>
/// Base of popups: stacked above the current screen by the screens manager, closed by any of its close
/// buttons. A press runs <see cref="CloseButtonClicked"/>, then <see cref="OnClosedViaButton"/>, then
/// <see cref="ClosePopup"/>.
/// </summary>
public abstract class PopupBase : CanvasVisualBase
{
    /// <summary>Each closes the popup while it is shown.</summary>
    public Button[] closeButtons = Array.Empty<Button>();

    /// <summary>The popup raises the nesting level while shown (default true).</summary>
    internal bool _shouldChangeNesting = true;

    /// <summary>Closing all popups may close this one (default true).</summary>
    internal bool _isSkippable = true;

    /// <summary>The canvas sorting order read at creation, restored when a hide finishes.</summary>
    internal int _sourceSorting;

    private readonly Action _closeInteractAction;

    protected PopupBase()
    {
        _closeInteractAction = CloseInteract;
    }

    /// <summary>Raised when a close button closes the popup; its listeners are dropped at every hide.</summary>
    public event Action? OnClosedViaButton;

    public bool ShouldChangeNesting => _shouldChangeNesting;

    public bool IsSkippable => _isSkippable;

    public override void Create()
    {
        base.Create();
        _sourceSorting = SortingOrder;
    }

    /// <summary>Asks the screens manager to hide this popup with the default hide data.</summary>
    public void ClosePopup() => ScreensManager.Instance.HidePopup(this, null);

    protected override void ShowImpl()
    {
        base.ShowImpl();
        for (int i = 0; i < closeButtons.Length; i++)
        {
            if (closeButtons[i])
            {
                closeButtons[i].OnClick.AddListener(_closeInteractAction);
            }
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        for (int i = 0; i < closeButtons.Length; i++)
        {
            if (closeButtons[i])
            {
                closeButtons[i].OnClick.RemoveListener(_closeInteractAction);
            }
        }
        OnClosedViaButton = null;
    }

    protected override void HideFinishImpl()
    {
        base.HideFinishImpl();
        SortingOrder = _sourceSorting;
    }

    /// <summary>Runs first when a close button is pressed (empty here).</summary>
    protected virtual void CloseButtonClicked()
    {
    }

    private void CloseInteract()
    {
        CloseButtonClicked();
        OnClosedViaButton?.Invoke();
        ClosePopup();
    }
}
