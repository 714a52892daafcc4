using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>A screen's part that shows each of its <see cref="GameStateSwitchableUiElement"/> children only in
/// that element's game states, while the screen is shown.</summary>
public class GameStateSwitchableController : StateSwitchableController<GameStateSwitchableUiElement, GameState>
{
    [NonCopied] private Action<GameState>? _onChanged;
    [NonCopied] private GameStateManager? _manager;

    public override void Show()
    {
        _manager = GameStateManager.Instance;
        _manager.OnGameStateChanged += _onChanged ??= ApplyState;
        ApplyState(_manager.GameState);
    }

    public override void Hide()
    {
        if (EngineObject.Alive(_manager) && _onChanged is not null)
        {
            _manager.OnGameStateChanged -= _onChanged;
        }
        _manager = null;
    }

    protected override void OnDestroyed()
    {
        Hide();
        base.OnDestroyed();
    }
}
