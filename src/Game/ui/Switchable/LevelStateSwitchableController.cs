/*
 * Forwards the current level's state changes to the switchable elements between Show and Hide.
 * Show subscribes to the level and applies its present state at once; StopListening undoes this on
 * hide, on destruction or when the level is disposed.
 */
using Ostrivan.Core;
using Ostrivan.Game;

namespace Ostrivan.UI;

/// <summary>A screen's part that shows each of its <see cref="LevelStateSwitchableUiElement"/> children only in
/// that element's states of the current level, while the screen is shown and a level exists.</summary>
public class LevelStateSwitchableController : StateSwitchableController<LevelStateSwitchableUiElement, CommonLevelState>
{
    [NonCopied] private LevelsManager? _levelsManager;
    [NonCopied] private CommonLevel? _level;
    [NonCopied] private Action? _onLevelDisposed;
    [NonCopied] private Action<CommonLevelState>? _onStateChanged;

    public override void Create()
    {
        base.Create();
        _levelsManager = LevelsManager.Instance;
    }

    public override void Show()
    {
        _levelsManager ??= LevelsManager.Instance;
        var level = _levelsManager.Provider?.CurrentLevel;
        if (!EngineObject.Alive(level))
        {
            return;
        }
        // Drops the subscription of an earlier Show, so a repeated Show does not apply each state
        // twice.
        StopListening();
        _level = level;
        _level.CurrentState.OnValueChangedEvent += _onStateChanged ??= ApplyState;
        _level.OnLevelDisposed += _onLevelDisposed ??= StopListening;
        ApplyState(_level.CurrentState.Value);
    }

    public override void Hide() => StopListening();

    protected override void OnDestroyed()
    {
        StopListening();
        base.OnDestroyed();
    }

    /// <summary>
    /// Unsubscribes through the cached delegates from the level that was stored, not the provider's
    /// current one. Clearing the field makes repeated calls harmless.
    /// </summary>
    private void StopListening()
    {
        if (_level is not null)
        {
            if (_onStateChanged is not null) _level.CurrentState.OnValueChangedEvent -= _onStateChanged;
            if (_onLevelDisposed is not null) _level.OnLevelDisposed -= _onLevelDisposed;
        }
        _level = null;
    }
}
