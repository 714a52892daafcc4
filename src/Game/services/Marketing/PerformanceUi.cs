using Engine;
using Engine.UI;
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>
/// The performance row: a toggle for the frame-rate counter (its screen set up and shown the first time it is
/// switched on), a field whose apply sets the target frame rate with vertical sync off, and buttons that
/// unload unreferenced assets and run a garbage collection.
/// </summary>
public sealed class PerformanceUi : UiElementBase
{
    internal FpsCounterScreen? _fpsPrefab;
    internal ToggleUiElement? _toggle;
    internal FieldUiElement? _fpsField;
    internal Button? _cleanAlloc;
    internal Button? _cleanMono;

    [NonCopied] private FpsCounterScreen? _fpsCounterScreen;
    [NonCopied] private bool _isCounterShown;

    /// <summary>Shows or hides the frame-rate counter.</summary>
    public void SwitchCounter(bool isOn)
    {
        if (_fpsCounterScreen is null)
        {
            if (!isOn || !ScreensManager.IsCreated)
            {
                return;
            }
            var screens = ScreensManager.Instance;
            _fpsCounterScreen = screens.GetScreen<FpsCounterScreen>() ?? (_fpsPrefab is not null ? screens.SetupPrefab(_fpsPrefab) : null);
            if (_fpsCounterScreen is null)
            {
                return;
            }
        }
        if (isOn && !_isCounterShown)
        {
            _isCounterShown = true;
            _fpsCounterScreen.Show(new ScreenShowInfo());
        }
        _fpsCounterScreen.SwitchActivity(isOn);
    }

    /// <summary>Sets the target frame rate from the field's text; text that is not a whole number from 1
    /// changes nothing and is logged.</summary>
    public void ApplyFrameRate()
    {
        string text = _fpsField?.Value ?? string.Empty;
        if (!MarketingValueParser.TryParse(text, out int rate) || rate <= 0)
        {
            Log.Warning($"Can't parse value \"{text}\" as a frame rate; it stays {Time.TargetFrameRate}.");
            return;
        }
        Time.VSync = false;
        Time.TargetFrameRate = rate;
    }

    protected override void AwakeImpl()
    {
        base.AwakeImpl();
        _toggle?.Wake();
        _fpsField?.Wake();
        if (_toggle is not null)
        {
            _toggle.ToggleValue = false;
            _toggle.OnApplied += () => SwitchCounter(_toggle.ToggleValue);
        }
        if (_fpsField is not null)
        {
            _fpsField.Value = Time.TargetFrameRate.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _fpsField.OnApplied += ApplyFrameRate;
        }
        _cleanAlloc?.OnClick.AddListener(Assets.UnloadUnused);
        _cleanMono?.OnClick.AddListener(static () => GC.Collect());
    }
}
