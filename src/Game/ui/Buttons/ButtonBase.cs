using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// The base of every clickable control on a screen: it wraps one engine button and runs its click pipeline
/// only while its screen is shown — the pre-click event, the screen's analytics action (when one is set),
/// the overridable <see cref="Click"/>, then the clicked event.
/// </summary>
public class ButtonBase : Component, IScreenComponent
{
    /// <summary>When not empty, the action reported in the screen's "open_window" event for each click.</summary>
    internal string _analyticsAction = string.Empty;

    /// <summary>The wrapped button; taken from the same object when empty.</summary>
    public Button? button;

    [NonCopied] private Action? _processClick;

    /// <summary>Raised after <see cref="Click"/> on every processed click.</summary>
    public event Action? OnClickedEvent;

    /// <summary>Raised first on every processed click.</summary>
    public event Action? OnPreClickEvent;

    public ICanvasVisual? VisualRoot { get; set; }

    public virtual float Order => 0f;

    public Button? Button => button;

    public virtual void Create()
    {
        if (!EngineObject.Alive(button))
        {
            button = GetComponent<Button>();
        }
    }

    public virtual void Show()
    {
        if (EngineObject.Alive(button))
        {
            button.OnClick.AddListener(_processClick ??= ProcessClick);
        }
    }

    public virtual void Hide()
    {
        if (EngineObject.Alive(button) && _processClick is not null)
        {
            button.OnClick.RemoveListener(_processClick);
        }
    }

    /// <summary>The work of a click, after the pre-click event and the analytics action.</summary>
    protected virtual void Click()
    {
    }

    public void ProcessClick()
    {
        OnPreClickEvent?.Invoke();
        if (!string.IsNullOrEmpty(_analyticsAction) && VisualRoot is not null)
        {
            CanvasVisualUtils.SendAction(VisualRoot, _analyticsAction);
        }
        Click();
        OnClickedEvent?.Invoke();
    }

    /// <summary>Invokes the engine button's click as if pressed: every listener runs (this pipeline only while shown).</summary>
    public void SimulateButtonClick()
    {
        if (EngineObject.Alive(button))
        {
            button.OnClick.Invoke();
        }
    }

    /// <summary>Runs the click pipeline directly, shown or not.</summary>
    public void SimulateThisClick() => ProcessClick();

    public void OnValidate()
    {
        if (!EngineObject.Alive(button))
        {
            button = GetComponent<Button>();
        }
    }
}
