using System.Numerics;
using Timer = CustomUpdate.Timer;
using Ostrivan.Game;

namespace Ostrivan.UI;

/// <summary>
/// The shared part of the screen elements that react to the player touching the fight: while the screen is
/// shown they listen to <see cref="_inputReader"/>; a press switches them at once, and a release switches them
/// back after <see cref="ReturnDelay"/> seconds of game time (0 or less: not at all). A new press within the
/// delay cancels the return; so do a hide of the screen and the disabling or destruction of the element, so
/// nothing calls into it afterwards.
/// </summary>
public abstract class SwitchableByInputElementBase : Component, IScreenComponent
{
    internal CommonInputReader? _inputReader;
    internal bool _shouldShowOnDefault = true;

    [NonCopied] private Timer? _delayTimer;
    [NonCopied] private Action<Vector2>? _onDown;
    [NonCopied] private Action? _onUp;
    [NonCopied] private Action? _onDelayComplete;
    [NonCopied] private bool _isListening;

    public ICanvasVisual? VisualRoot { get; set; }

    /// <summary>Whether a return after a release is pending.</summary>
    public bool IsDelayPending => _delayTimer is { IsRunning: true };

    /// <summary>Seconds of game time from a release to the return.</summary>
    protected abstract float ReturnDelay { get; }

    public void Create()
    {
    }

    public void Show()
    {
        if (EngineObject.Alive(_inputReader))
        {
            _inputReader.Initialize();
            if (!_isListening)
            {
                _inputReader.OnPointerDownEvent += _onDown ??= OnPointerDown;
                _inputReader.OnPointerUpEvent += _onUp ??= OnPointerUp;
                _isListening = true;
            }
        }
        ShowImpl();
    }

    public void Hide()
    {
        StopListening();
        if (EngineObject.Alive(_inputReader))
        {
            _inputReader.Dispose();
        }
        HideImpl();
        Stop();
    }

    /// <summary>The element's own part of a show, after it has started listening.</summary>
    protected abstract void ShowImpl();

    /// <summary>The element's own part of a hide, before the pending return stops.</summary>
    protected virtual void HideImpl()
    {
    }

    /// <summary>What a press switches to.</summary>
    protected abstract void PressImpl();

    /// <summary>What the return after a release switches to.</summary>
    protected abstract void ReturnImpl();

    /// <summary>Stops whatever else of the element is under way, with the pending return.</summary>
    protected virtual void StopImpl()
    {
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Stop();
    }

    protected override void OnDestroyed()
    {
        StopListening();
        Stop();
        base.OnDestroyed();
    }

    private void OnPointerDown(Vector2 position)
    {
        Stop();
        PressImpl();
    }

    private void OnPointerUp()
    {
        Stop();
        float delay = ReturnDelay;
        if (delay <= 0f || IsDestroyed)
        {
            return;
        }
        _delayTimer = new Timer(delay);
        _delayTimer.OnComplete += _onDelayComplete ??= OnDelayComplete;
        _delayTimer.Start();
    }

    private void OnDelayComplete()
    {
        StopDelay();
        if (!IsDestroyed)
        {
            ReturnImpl();
        }
    }

    private void Stop()
    {
        StopDelay();
        StopImpl();
    }

    private void StopDelay()
    {
        _delayTimer?.Clear();
        _delayTimer = null;
    }

    private void StopListening()
    {
        if (_isListening && EngineObject.Alive(_inputReader))
        {
            _inputReader.OnPointerDownEvent -= _onDown;
            _inputReader.OnPointerUpEvent -= _onUp;
        }
        _isListening = false;
    }
}
