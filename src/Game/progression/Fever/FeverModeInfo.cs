using CustomUpdate;
using Ostrivan.Core;

namespace Ostrivan.Fever;

/// <summary>
/// One fever meter: the owner adds values for game events and calls <see cref="Update"/> every frame; the
/// meter drains over time and, once full, can be activated (by a button, or automatically) for
/// <see cref="FeverModeSettings.FeverDuration"/> seconds, a limited number of times. What the fever does
/// is the owner's business, told through the events.
/// </summary>
public sealed class FeverModeInfo
{
    public event Action? OnProgressUpdated;
    public event Action? OnReadyToActivate;
    public event Action? OnActivated;
    public event Action? OnFinished;
    public event Action? OnActivationCountEmptied;

    private readonly FeverModeSettings _feverModeSettings;
    private TimerBase? _activationTimer;
    private float _currentValue;
    private Action? _finish;

    public FeverModeInfo(FeverModeSettings settings)
    {
        _feverModeSettings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    public FeverModeSettings Settings => _feverModeSettings;

    /// <summary>The running activation, or none.</summary>
    public TimerBase? ActivationTimer => _activationTimer;

    public bool IsActive { get; private set; }

    /// <summary>The meter is full and may be activated.</summary>
    public bool AllowActivation { get; private set; }

    public int ActivationCountLeft { get; private set; }

    public bool CanActivate => ActivationCountLeft > 0;

    public float RelativeValue => _feverModeSettings.MaxValue > 0f ? CurrentValue / _feverModeSettings.MaxValue : 0f;

    /// <summary>Filling and draining happen only while not active, with activations left, and not while full
    /// unless the settings let a full meter drain.</summary>
    public bool CanUpdate => !IsActive && ActivationCountLeft > 0 && (_feverModeSettings.CanDecreaseOnMax || !AllowActivation);

    public float CurrentValue
    {
        get => _currentValue;
        private set
        {
            if (value < 0f)
            {
                _currentValue = 0f;
            }
            else if (value >= _feverModeSettings.MaxValue)
            {
                AllowActivation = true;
                _currentValue = _feverModeSettings.MaxValue;
                _feverModeSettings.ReadyActivateImpact?.Impact();
                OnReadyToActivate?.Invoke();
                if (_feverModeSettings.IsAutoActive)
                {
                    Activate();
                }
            }
            else
            {
                _currentValue = value;
                AllowActivation = false;
            }
            OnProgressUpdated?.Invoke();
        }
    }

    public void Initialize() => Initialize(_feverModeSettings.InitializeActivationCount);

    public void Initialize(int activationCount)
    {
        ActivationCountLeft = activationCount;
        CurrentValue = 0f;
    }

    public void Update(float deltaTime)
    {
        if (CanUpdate)
        {
            CurrentValue -= _feverModeSettings.ValueDecreasePerSecond * deltaTime;
        }
    }

    public void AddValue(float value)
    {
        if (CanUpdate)
        {
            CurrentValue += value;
        }
    }

    public void AddDefaultValue() => AddValue(_feverModeSettings.DefaultAddValue);

    public void Clear() => AddValue(-CurrentValue);

    /// <summary>Starts an activation; false, and nothing happens, unless the meter is full, an activation is
    /// left and none is running.</summary>
    public bool Activate()
    {
        if (IsActive || !AllowActivation || !CanActivate)
        {
            return false;
        }
        IsActive = true;
        AllowActivation = false;
        _feverModeSettings.ActivateImpact?.Impact();
        ActivationCountLeft--;
        _feverModeSettings.TrySaveActivationCount(ActivationCountLeft);
        _activationTimer = _feverModeSettings.DurationUpdateType == TimeUpdateType.Unscaled
            ? new UnscaledTimer(_feverModeSettings.FeverDuration)
            : new CustomUpdate.Timer(_feverModeSettings.FeverDuration);
        _finish ??= Finish;
        _activationTimer.OnComplete += _finish;
        _activationTimer.Start();
        OnActivated?.Invoke();
        return true;
    }

    /// <summary>Stops a running activation without its finish: the meter is no longer active and starts
    /// filling again from empty.</summary>
    public void Disable()
    {
        _activationTimer?.Clear();
        _activationTimer = null;
        if (IsActive)
        {
            IsActive = false;
            CurrentValue = 0f;
        }
    }

    private void Finish()
    {
        _activationTimer = null;
        IsActive = false;
        CurrentValue = 0f;
        _feverModeSettings.FinishImpact?.Impact();
        OnFinished?.Invoke();
        if (ActivationCountLeft <= 0)
        {
            OnActivationCountEmptied?.Invoke();
        }
    }
}
