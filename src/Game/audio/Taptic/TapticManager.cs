using System.Collections;
using Ostrivan.Core;
using Ostrivan.Save;
using Platform.Vibration;

namespace TapticPlugin;

/// <summary>
/// Short vibrations of named strengths, played only while the saved haptics switch is on and the device
/// supports controlled vibration; also impacts repeated in a loop (one loop per strength) and timed
/// patterns played element by element. Made on first use; loops and patterns run on the delayed-call host,
/// which the game restart cancels.
/// </summary>
public sealed class TapticManager : Singleton<TapticManager>, IStateController<bool>
{
    private readonly Dictionary<ImpactFeedback, Routine?> _loopImpacts = new();
    private TapticManagerSaveData _saveData = new();
    private TapticConfig? _config;
    private TapticInvokerBase _currentInvoker = new DummyTapticInvoker();

    public event Action<bool>? OnStateChangedEvent;

    public bool StateValue => _saveData.IsEnabled;

    public bool IsEnabled => _saveData.IsEnabled;

    public bool CanPlayTaptic => _saveData.IsEnabled && _currentInvoker.IsSupported;

    public TapticInvokerBase Invoker => _currentInvoker;

    public override void Initialize()
    {
        base.Initialize();
        _currentInvoker = VibratorService.HasVibrator ? new AndroidTapticInvoker() : new DummyTapticInvoker();
        _config = GameManager.Instance.GetConfig<TapticConfig>();
        var saved = OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<TapticManagerSaveData>() : null;
        if (saved is null)
        {
            Log.Warning("========TapticManager: the haptics record is missing; the switch is kept for this run only.");
        }
        _saveData = saved ?? new TapticManagerSaveData();
        if (_saveData.IsFirstLaunch)
        {
            _saveData.IsFirstLaunch = false;
            _saveData.IsEnabled = _config?.IsDefaultEnabled ?? true;
        }
    }

    public void Impact(ImpactFeedback feedback)
    {
        if (CanPlayTaptic)
        {
            _currentInvoker.Impact(feedback);
        }
    }

    public void CustomImpact(float amplitude, float frequency)
    {
        if (CanPlayTaptic)
        {
            _currentInvoker.CustomImpact(amplitude, frequency);
        }
    }

    /// <summary>The default handheld vibration.</summary>
    public void Vibrate()
    {
        if (CanPlayTaptic)
        {
            VibratorService.VibrateDefault();
        }
    }

    public void Play(ComplexTapticElement? element)
    {
        if (element is not null)
        {
            Impact(element.Impact);
        }
    }

    public void SwitchTapticAvailability()
    {
        _saveData.IsEnabled = !_saveData.IsEnabled;
        OnStateChangedEvent?.Invoke(_saveData.IsEnabled);
    }

    /// <summary>Repeats an impact every <see cref="LoopImpactInfo.Delay"/> seconds of game time, replacing a
    /// loop of the same strength. While haptics are off the loop goes on silently.</summary>
    public void StartImpactLoop(LoopImpactInfo info)
    {
        if (!CanPlayTaptic)
        {
            return;
        }
        StopImpactLoop(info);
        ImpactLoop(info);
    }

    public void StopImpactLoop(LoopImpactInfo info)
    {
        if (_loopImpacts.Remove(info.ImpactFeedback, out var handle) && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(handle);
        }
    }

    /// <summary>Whether a loop of <paramref name="feedback"/> runs.</summary>
    public bool HasLoop(ImpactFeedback feedback) => _loopImpacts.ContainsKey(feedback);

    /// <summary>Plays a pattern from its first element; the handle stops it (<see cref="StopTaptic"/>).</summary>
    public Routine? Play(ComplexTapticInfo? info)
    {
        if (info is null || !CanPlayTaptic)
        {
            return null;
        }
        return DelayManager.Instance.ExecuteRoutine(PatternRoutine(info));
    }

    public void StopTaptic(Routine? handle)
    {
        if (handle is not null && DelayManager.IsCreated)
        {
            DelayManager.Instance.StopExecuter(handle);
        }
    }

    protected override void DestroyImpl()
    {
        _loopImpacts.Clear();
        base.DestroyImpl();
    }

    private void ImpactLoop(LoopImpactInfo info)
    {
        Impact(info.ImpactFeedback);
        _loopImpacts[info.ImpactFeedback] = DelayManager.Instance.ExecuteInTime(MathF.Max(0f, info.Delay), () => ImpactLoop(info));
    }

    private IEnumerator PatternRoutine(ComplexTapticInfo info)
    {
        info.PlayIndex = 0;
        var clock = TimeManager.Instance;
        float start = clock.GetTime(info.IsUnscaled);
        while (info.PlayIndex < info.Elements.Count)
        {
            var element = info.CurrentElement;
            if (element.Time <= clock.GetTime(info.IsUnscaled) - start)
            {
                Play(element);
                info.PlayIndex++;
            }
            yield return null;
        }
    }
}
