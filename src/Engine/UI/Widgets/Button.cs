namespace Engine.UI.Widgets;

/// <summary>A widget that raises <see cref="OnClick"/> when clicked (press and release over it) or submitted, while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on every click or submit while interactable.</summary>
    [field: NonCopied]
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            Press();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => Press();

    /// <summary>Raises <see cref="OnClick"/> when the button is active and interactable.</summary>
    public void Press()
    {
        if (IsActive() && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
