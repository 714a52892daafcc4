using System.Numerics;
using CustomUpdate;
using Timer = CustomUpdate.Timer;
using Ostrivan.Game;

namespace Ostrivan.UI;

/// <summary>
/// A hint that hides while the player touches the fight and comes back <see cref="_delayToShow"/> seconds of
/// game time after the release (a delay of 0 or less: it stays hidden until shown again). A new press
/// within the delay cancels the return; so do a hide of the screen and the disabling or destruction of the
/// element, so nothing calls into it afterwards.
/// </summary>
public class SwitchableByInputUiElement : Component, IScreenComponent
{
    public SwitchableUiElementBase? _switcher;
    public float _delayToShow = 2f;
    public CommonInputReader? _inputReader;
    public bool _shouldShowOnDefault = true;

    [NonCopied] private Timer? _delayTimer;
    [NonCopied] private Action<Vector2>? _onDown;
    [NonCopied] private Action? _onUp;
    [NonCopied] private Action? _onDelayComplete;
    [NonCopied] private bool _isListening;

    public ICanvasVisual? VisualRoot { get; set; }

    /// <summary>Whether a return after a release is pending.</summary>
    public bool IsDelayPending => _delayTimer is { IsRunning: true };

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
        SwitchActivity(_shouldShowOnDefault);
    }

    public void Hide()
    {
        StopListening();
        if (EngineObject.Alive(_inputReader))
        {
            _inputReader.Dispose();
        }
        StopDelay();
    }

    public void SwitchActivity(bool isActive)
    {
        if (EngineObject.Alive(_switcher))
        {
            _switcher.SwitchActivity(isActive);
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopDelay();
    }

    protected override void OnDestroyed()
    {
        StopListening();
        StopDelay();
        base.OnDestroyed();
    }

    private void OnPointerDown(Vector2 position)
    {
        StopDelay();
        SwitchActivity(false);
    }

    private void OnPointerUp()
    {
        StopDelay();
        if (_delayToShow <= 0f || IsDestroyed)
        {
            return;
        }
        _delayTimer = new Timer(_delayToShow);
        _delayTimer.OnComplete += _onDelayComplete ??= OnDelayComplete;
        _delayTimer.Start();
    }

    private void OnDelayComplete()
    {
        StopDelay();
        if (!IsDestroyed)
        {
            SwitchActivity(true);
        }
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

    private void StopDelay()
    {
        _delayTimer?.Clear();
        _delayTimer = null;
    }
}
