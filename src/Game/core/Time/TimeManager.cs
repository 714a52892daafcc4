using Platform.Tweening;

namespace Ostrivan.Core;

/// <summary>
/// The only owner of the engine's time scale. Sets it at once or changes it smoothly over real time,
/// keeps the physics step and the maximum frame step in proportion, and tells listeners when the scale
/// is set at once to 1 or to 0 (never at the end of a smooth change).
/// </summary>
/// <remarks>
/// The defaults (physics step and maximum frame step) are read from the engine when the manager is
/// created, and written back when the restart destroys it, so a slow motion or a zero scale that was
/// in force at the restart never becomes the next manager's default.
/// </remarks>
public sealed class TimeManager : Singleton<TimeManager>
{
    public const float DefaultTimeScale = 1f;
    public const float ZeroTimeScale = 0f;
    private const float Tolerance = 0.001f;

    private bool _shouldChangeFixedDelta = true;
    private Tween _currentTweener;
    private Tween _adTweener;
    private float _adTimeScale = DefaultTimeScale;
    private TimeChangeInfo? _toDefault;
    private Action<float>? _apply;
    private Action? _completed;

    static TimeManager()
    {
        // The restart stops time through the manager, so a running slow motion completes first.
        RestartHooks.SetTimeZero.Add(static () =>
        {
            if (IsCreated)
            {
                Instance.SetZeroImmediate();
            }
            else
            {
                Time.TimeScale = ZeroTimeScale;
            }
        });
    }

    /// <summary>Raised by an immediate set to 1 (within 0.001); listeners still see the old scale.</summary>
    public event Action? OnDefaultTimeScaleSet;

    /// <summary>Raised by an immediate set to 0 (within 0.001); listeners still see the old scale.</summary>
    public event Action? OnZeroTimeScaleSet;

    /// <summary>The engine's maximum frame step when the manager was created (seconds).</summary>
    public float DefaultMaxDeltaTime { get; private set; }

    /// <summary>The engine's physics step when the manager was created (seconds).</summary>
    public float DefaultFixedDeltaTime { get; private set; }

    /// <summary>The engine's time scale.</summary>
    public float CurrentValue => Time.TimeScale;

    public override void Initialize()
    {
        base.Initialize();
        // A zero cap is what a stopped clock leaves behind; it is never a sensible default.
        DefaultMaxDeltaTime = Time.MaximumDeltaTime > 0f ? Time.MaximumDeltaTime : 1f / 3f;
        DefaultFixedDeltaTime = Time.FixedDeltaTime;
        _shouldChangeFixedDelta = GameContainer.ReadShouldChangeFixedDeltaTime();
    }

    /// <summary>Real time since start when <paramref name="isUnscaled"/>, game time otherwise (seconds).</summary>
    public float GetTime(bool isUnscaled) => isUnscaled ? Time.RealtimeSinceStartup : Time.GameTime;

    public void SetDefaultImmediate() => SetTimeScale(DefaultTimeScale);

    public void SetZeroImmediate() => SetTimeScale(ZeroTimeScale);

    public void SetTimeScaleImmediate(float timeScale) => SetTimeScale(timeScale);

    /// <summary>Sets the scale at once: raises the 1 or 0 event, completes a running smooth change, then
    /// applies <paramref name="newValue"/>.</summary>
    public void SetTimeScale(float newValue)
    {
        if (MathF.Abs(newValue - DefaultTimeScale) <= Tolerance)
        {
            OnDefaultTimeScaleSet?.Invoke();
        }
        else if (MathF.Abs(newValue - ZeroTimeScale) <= Tolerance)
        {
            OnZeroTimeScaleSet?.Invoke();
        }
        StopCurrent();
        Apply(newValue);
    }

    /// <summary>Changes the scale smoothly over <see cref="TimeChangeInfo.SwitchDuration"/> seconds of real
    /// time; <paramref name="callback"/> runs when the change completes.</summary>
    public Tween SetTimeScale(TimeChangeInfo changeInfo, Action? callback = null)
    {
        StopCurrent();
        _apply ??= Apply;
        var tween = Tweens.FromTo(Time.TimeScale, changeInfo.TimeScale, changeInfo.SwitchDuration, _apply)
            .SetUnscaled()
            .SetTarget(this);
        tween = changeInfo.Ease == Ease.CustomCurve ? tween.SetEase(changeInfo.SwitchCurve) : tween.SetEase(changeInfo.Ease);
        if (callback is null)
        {
            // The slow motion of every hard hit ends here: no callback, no closure.
            tween.OnComplete(_completed ??= () => _currentTweener = default);
        }
        else
        {
            tween.OnComplete(() =>
            {
                _currentTweener = default;
                callback.Invoke();
            });
        }
        _currentTweener = tween;
        return tween;
    }

    /// <summary>Changes smoothly to 1 over <paramref name="switchDuration"/> seconds of real time.</summary>
    public Tween SetDefault(float switchDuration, Action? callback = null)
    {
        // Read only while the change starts, so one description serves every call.
        _toDefault ??= new TimeChangeInfo(DefaultTimeScale, 0f);
        _toDefault.SwitchDuration = switchDuration;
        return SetTimeScale(_toDefault, callback);
    }

    /// <summary>Holds time for a full-screen ad: pauses a running smooth change (or remembers the scale),
    /// then sets 0 at once.</summary>
    public void AdStop()
    {
        if (_currentTweener.IsActive)
        {
            _adTweener = _currentTweener.Pause();
            _currentTweener = default;
        }
        else
        {
            _adTimeScale = Time.TimeScale;
        }
        SetZeroImmediate();
    }

    /// <summary>Resumes the change paused by <see cref="AdStop"/>, or sets the remembered scale at once.</summary>
    public void AdContinue()
    {
        if (_adTweener.IsActive)
        {
            _currentTweener = _adTweener.Resume();
            _adTweener = default;
        }
        else
        {
            SetTimeScale(_adTimeScale);
        }
    }

    private void StopCurrent()
    {
        if (!_currentTweener.IsActive)
        {
            return;
        }
        var running = _currentTweener;
        _currentTweener = default;
        running.Complete();
    }

    private void Apply(float scale)
    {
        if (MathF.Abs(scale - ZeroTimeScale) <= Tolerance)
        {
            Time.MaximumDeltaTime = 0f;
        }
        else
        {
            if (_shouldChangeFixedDelta)
            {
                Time.FixedDeltaTime = DefaultFixedDeltaTime * scale;
            }
            Time.MaximumDeltaTime = DefaultMaxDeltaTime * scale;
        }
        Time.TimeScale = Math.Max(0f, scale);
    }

    protected override void DestroyImpl()
    {
        if (_currentTweener.IsActive)
        {
            _currentTweener.Kill();
        }
        if (_adTweener.IsActive)
        {
            _adTweener.Kill();
        }
        _currentTweener = default;
        _adTweener = default;
        OnDefaultTimeScaleSet = null;
        OnZeroTimeScaleSet = null;
        // Hand the engine back its defaults so a slow motion never outlives this manager.
        if (DefaultFixedDeltaTime > 0f)
        {
            Time.FixedDeltaTime = DefaultFixedDeltaTime;
        }
        Time.MaximumDeltaTime = DefaultMaxDeltaTime;
        base.DestroyImpl();
    }
}
