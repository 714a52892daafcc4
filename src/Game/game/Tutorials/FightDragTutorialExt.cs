using CommonTutorial;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// The fight's drag tutorial: completed once the player has held a press on the arena's touch area for
/// <see cref="_pushSeconds"/> of real time in all (one long drag or a few short ones).
/// </summary>
[Serializable]
public sealed class FightDragTutorialExt : PointerTutorialExt
{
    /// <summary>Seconds of real time the player has to push before the tutorial counts as learnt.</summary>
    public float _pushSeconds = 0.8f;

    /// <summary>The touch area's down and up keys.</summary>
    public string _downKey = EventKeys.CommonGameDown;
    public string _upKey = EventKeys.CommonGameUp;

    [NonCopied] private Action<string, ButtonPointerListener>? _onDown;
    [NonCopied] private Action<string, ButtonPointerListener>? _onUp;
    [NonCopied] private bool _isListening;
    [NonCopied] private bool _isPressed;
    [NonCopied] private float _pushed;

    /// <summary>Real seconds pushed during this show.</summary>
    public float Pushed => _pushed;

    protected override void ShowTutorialFinish()
    {
        base.ShowTutorialFinish();
        _pushed = 0f;
        _isPressed = false;
        Listen(true);
    }

    protected override void UnsubscribeShowed()
    {
        base.UnsubscribeShowed();
        Listen(false);
    }

    protected override void RefreshShowedTutorial(float deltaTime)
    {
        base.RefreshShowedTutorial(deltaTime);
        if (!IsTutorialShow || !_isPressed)
        {
            return;
        }
        _pushed += deltaTime;
        if (_pushed >= _pushSeconds)
        {
            CompleteAndHide();
        }
    }

    private void Listen(bool listen)
    {
        if (listen == _isListening)
        {
            return;
        }
        _isListening = listen;
        _onDown ??= (key, _) => _isPressed |= key == _downKey;
        _onUp ??= (key, listener) => _isPressed &= !(key == _upKey && listener.PointersCounts == 0);
        if (listen)
        {
            ButtonPointerListener.OnDown += _onDown;
            ButtonPointerListener.OnUp += _onUp;
        }
        else
        {
            ButtonPointerListener.OnDown -= _onDown;
            ButtonPointerListener.OnUp -= _onUp;
            _isPressed = false;
        }
    }
}
