using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>A screen's button that switches the top-level game state to <see cref="SwitchState"/> (a state equal
/// to the current one changes nothing).</summary>
public class ChangeGameStateButton : Component, IScreenComponent
{
    internal Button? _button;
    internal GameState _switchState;

    [NonCopied] private Action? _onClick;

    public GameState SwitchState => _switchState;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
    }

    public void Show()
    {
        if (EngineObject.Alive(_button))
        {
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

    public void OnValidate()
    {
        if (!EngineObject.Alive(_button))
        {
            _button = GetComponent<Button>();
        }
    }

    private void OnClick() => GameStateManager.Instance.GameState = _switchState;
}
