using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.Game;

/// <summary>
/// The floating health bar: a current bar and a falling bar behind it. On a hit the current bar drops at
/// once and the falling bar follows after a short real-time delay; on a heal the falling bar jumps and the
/// current bar fills up. Changes before the match start jump without animation.
/// </summary>
public sealed class CharacterInfoHealth : Component, IFullInititable
{
    internal Image? _currentHealthBar;
    internal Image? _fallingHealthBar;

    /// <summary>Seconds the animated fill takes.</summary>
    internal float _changeFillTime = 0.4f;

    /// <summary>Seconds of real time before the animated fill starts.</summary>
    internal float _changeFillDelay = 0.3f;

    [NonCopied] private Routine? _delayHandle;
    // The delayed call itself, started again on every change.
    [NonCopied] private Routine? _delayCall;
    [NonCopied] private Tween _tween;
    [NonCopied] private Image? _animatedBar;
    [NonCopied] private float _animatedFill;
    [NonCopied] private Action? _startFill;
    [NonCopied] private Func<float>? _getFill;
    [NonCopied] private Action<float>? _setFill;
    [NonCopied] private Action<float, bool>? _onHealthChanged;
    [NonCopied] private HealthComponent? _listened;

    [field: NonCopied]
    public float StartHealth { get; set; }

    [field: NonCopied]
    public CharacterBase? Target { get; set; }

    public void Initialize()
    {
        var health = Target?.HealthComponent;
        if (health is null)
        {
            return;
        }
        StartHealth = health.StartHealth;
        _onHealthChanged ??= RefreshHealth;
        Unlisten();
        _listened = health;
        health.OnHealthChanged += _onHealthChanged;
        RefreshHealth(StartHealth, false);
    }

    public void Dispose()
    {
        Unlisten();
        StopAll();
    }

    /// <summary>Shows <paramref name="newValue"/> of <see cref="StartHealth"/>; animated after the delay, or at once.</summary>
    public void RefreshHealth(float newValue, bool isAnimate)
    {
        StopAll();
        if (_currentHealthBar is null || _fallingHealthBar is null)
        {
            return;
        }
        float fill = StartHealth > 0f ? Math.Clamp(newValue / StartHealth, 0f, 1f) : 0f;
        Image animated;
        if (fill > _currentHealthBar.FillAmount)
        {
            _fallingHealthBar.FillAmount = fill;
            animated = _currentHealthBar;
        }
        else
        {
            _currentHealthBar.FillAmount = fill;
            animated = _fallingHealthBar;
        }
        if (!isAnimate)
        {
            animated.FillAmount = fill;
            return;
        }
        // One change animates at a time (the next one stops it first), so the bar and its target live in fields
        // and the callbacks are made once: a hit costs no closures.
        _animatedBar = animated;
        _animatedFill = fill;
        _startFill ??= StartFill;
        _delayHandle = _delayCall = DelayManager.Instance.ExecuteInTimeUnscaled(_changeFillDelay, _startFill, _delayCall);
    }

    private void StartFill()
    {
        _delayHandle = null;
        if (_animatedBar is null)
        {
            return;
        }
        _getFill ??= () => _animatedBar!.FillAmount;
        _setFill ??= value => _animatedBar!.FillAmount = value;
        _tween = Tweens.To(_getFill, _setFill, _animatedFill, _changeFillTime);
    }

    /// <summary>Cancels the delayed start and kills the running fill.</summary>
    public void StopAll()
    {
        if (_delayHandle is not null)
        {
            DelayManager.Instance.StopExecuter(_delayHandle);
            _delayHandle = null;
        }
        _tween.Kill();
        _tween = default;
    }

    private void Unlisten()
    {
        if (_listened is not null && _onHealthChanged is not null)
        {
            _listened.OnHealthChanged -= _onHealthChanged;
        }
        _listened = null;
    }
}
