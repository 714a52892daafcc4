namespace Ostrivan.UI;

/// <summary>
/// The shared part of a screen's state controllers: it finds its <typeparamref name="TElement"/> children
/// when the screen is created and hands every state it hears to them; the first state also warms up the
/// elements that come out hidden, so their layout is built before they are first shown.
/// </summary>
public abstract class StateSwitchableController<TElement, TState> : Component, IScreenComponent
    where TElement : StateSwitchableUiElement<TState>
    where TState : struct, Enum
{
    internal List<TElement> _switchableUiElements = new();

    [NonCopied] private bool _isStatesInitialized;

    public ICanvasVisual? VisualRoot { get; set; }

    public virtual void Create()
    {
        _switchableUiElements.Clear();
        _switchableUiElements.AddRange(GetComponentsInChildren<TElement>());
    }

    public abstract void Show();

    public abstract void Hide();

    protected void ApplyState(TState state)
    {
        foreach (var element in _switchableUiElements)
        {
            if (EngineObject.Alive(element)) element.ApplyNewState(state);
        }
        if (_isStatesInitialized)
        {
            return;
        }
        _isStatesInitialized = true;
        foreach (var element in _switchableUiElements)
        {
            if (EngineObject.Alive(element) && !element.IsActive) element.CreateInitialize();
        }
    }
}
