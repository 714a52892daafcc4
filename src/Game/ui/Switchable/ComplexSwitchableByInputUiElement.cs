using System.Numerics;
using CustomUpdate;
using Timer = CustomUpdate.Timer;
using Ostrivan.Game;

namespace Ostrivan.UI;

/// <summary>
/// Like <see cref="SwitchableByInputUiElement"/>, with an animated implementation: a press switches to
/// "not inverse" at once (animated), a release switches back to "inverse" after
/// <see cref="_delayToChange"/> seconds of game time. Hiding, disabling or destroying it stops a pending change.
/// </summary>
public class ComplexSwitchableByInputUiElement : Component, IScreenComponent
{
    public CommonInputReader? _inputReader;
    public bool _shouldShowOnDefault = true;
    public float _delayToChange = 1f;
    public bool _inverse;
    public ComplexSwitchableByInputImpl? _impl;

    [NonCopied] private Timer? _delayTimer;
    [NonCopied] private Action<Vector2>? _onDown;
    [NonCopied] private Action? _onUp;
    [NonCopied] private Action? _onDelayComplete;
    [NonCopied] private bool _isListening;

    public ICanvasVisual? VisualRoot { get; set; }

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
        _impl?.Show();
        SwitchActivity(_shouldShowOnDefault, false);
    }

    public void Hide()
    {
        StopListening();
        if (EngineObject.Alive(_inputReader))
        {
            _inputReader.Dispose();
        }
        _impl?.Hide();
        StopAll();
    }

    public void SwitchActivity(bool isActive, bool isAnimate)
    {
        _impl?.SwitchActivity(isActive, isAnimate);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopAll();
    }

    protected override void OnDestroyed()
    {
        StopListening();
        StopAll();
        base.OnDestroyed();
    }

    private void OnPointerDown(Vector2 position)
    {
        StopAll();
        SwitchActivity(!_inverse, true);
    }

    private void OnPointerUp()
    {
        StopAll();
        if (_delayToChange <= 0f || IsDestroyed)
        {
            return;
        }
        _delayTimer = new Timer(_delayToChange);
        _delayTimer.OnComplete += _onDelayComplete ??= OnDelayComplete;
        _delayTimer.Start();
    }

    private void OnDelayComplete()
    {
        _delayTimer?.Clear();
        _delayTimer = null;
        if (!IsDestroyed)
        {
            SwitchActivity(_inverse, true);
        }
    }

    private void StopAll()
    {
        _delayTimer?.Clear();
        _delayTimer = null;
        _impl?.StopAll();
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
