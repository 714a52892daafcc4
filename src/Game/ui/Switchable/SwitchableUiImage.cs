/*
 * Ties a button to a state that lives elsewhere. Initialize stores the two delegates, Show redraws
 * and starts listening to the button, and Hide stops listening. The state is not kept here: the
 * parameterless Refresh asks the delegate again, so code that changes the state by another route
 * has to call it.
 */
namespace Ostrivan.UI;

/// <summary>
/// A screen's toggle picture (a sound switch): a click runs its callback, then shows the state its
/// delegate answers through a switchable element.
/// </summary>
public class SwitchableUiImage : Component, IScreenComponent
{
    public delegate bool IsActive();

    internal Button? _button;
    internal SwitchableUiElementBase? _switchableUiElement;

    [NonCopied] private Action? _clickCallback;
    [NonCopied] private IsActive? _activeDelegate;
    [NonCopied] private Action? _onClick;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Initialize(Action? clickCallback, IsActive? activeDelegate)
    {
        _clickCallback = clickCallback;
        _activeDelegate = activeDelegate;
    }

    public void Create()
    {
    }

    public void Show()
    {
        Refresh();
        if (EngineObject.Alive(_button))
        {
            // The delegate is created once and kept, so Hide passes RemoveListener the very
            // instance that was added here.
            _button.OnClick.AddListener(_onClick ??= OnClick);
        }
    }

    public void Hide()
    {
        if (EngineObject.Alive(_button) && _onClick is not null)
        {
            _button.OnClick.RemoveListener(_onClick);
        }
    }

    public void Refresh()
    {
        if (_activeDelegate is not null)
        {
            Refresh(_activeDelegate());
        }
    }

    public virtual void Refresh(bool isActive)
    {
        if (EngineObject.Alive(_switchableUiElement))
        {
            _switchableUiElement.SwitchActivity(isActive);
        }
    }

    private void OnClick()
    {
        // The callback goes first because it may change the state; asking before it would show the
        // old answer.
        _clickCallback?.Invoke();
        Refresh();
    }
}
