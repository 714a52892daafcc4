using Engine;
using Engine.UI;
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.Services;

/// <summary>
/// A currency editor: a pair of step buttons (+v and −v) per custom step, add-max, clear, add the typed
/// number and set the typed number. Every change is a debug change (<see cref="MarketingManager.ChangeInfo"/>)
/// and keeps the balance finite and inside the currency's range: text that is not a finite number changes
/// nothing and is logged.
/// </summary>
public sealed class CurrencyUiElement : UiElementBase
{
    internal Image? _currencyIcon;
    internal List<AddCustomInfo> _customValueInfos = new();
    internal RectTransform? _customValueRoot;
    internal CurrencyValueButton? _customValuePrefab;
    internal Button? _addMaxValueButton;
    internal Button? _clearValueButton;
    internal Button? _addValueButton;
    internal Button? _setValueButton;
    internal InputFieldUniversal? _addValueInputField;
    internal InputFieldUniversal? _setValueInputField;

    [NonCopied] private ICurrencyHandler? _handler;
    [NonCopied] private readonly List<CurrencyValueButton> _steps = new();
    [NonCopied] private Action? _refreshIcon;

    public ICurrencyHandler? CurrencyHandler
    {
        get => _handler;
        set
        {
            Wake();
            _handler = value;
            Build();
        }
    }

    /// <summary>The step buttons in order: +v, −v for each step.</summary>
    public IReadOnlyList<CurrencyValueButton> StepButtons => _steps;

    /// <summary>The largest balance <paramref name="handler"/> holds: its config's when that is a finite
    /// positive number, else the currencies' default largest balance.</summary>
    public static double MaxBalanceOf(ICurrencyHandler handler) =>
        handler.CurrencyData is { maxValue: > 0d and var max } && double.IsFinite(max) ? max : CurrencyDataConfig.DefaultMaxValue;

    /// <summary>Changes <paramref name="handler"/>'s balance by <paramref name="delta"/>, stopping at 0 and at
    /// its largest balance.</summary>
    public static void ChangeBy(ICurrencyHandler handler, double delta)
    {
        if (!double.IsFinite(delta) || delta == 0d)
        {
            return;
        }
        double balance = handler.Balance;
        double target = Math.Clamp(balance + delta, 0d, MaxBalanceOf(handler));
        if (target > balance)
        {
            handler.AddResource(target - balance, MarketingManager.ChangeInfo);
        }
        else if (target < balance)
        {
            handler.RemoveResource(balance - target, MarketingManager.ChangeInfo);
        }
    }

    /// <summary>Sets <paramref name="handler"/>'s balance to <paramref name="value"/>, kept inside 0 and its
    /// largest balance.</summary>
    public static void SetBalance(ICurrencyHandler handler, double value)
    {
        if (!double.IsFinite(value))
        {
            return;
        }
        handler.SetResource(Math.Clamp(value, 0d, MaxBalanceOf(handler)), MarketingManager.ChangeInfo);
    }

    public void AddMax()
    {
        if (_handler is not null)
        {
            SetBalance(_handler, MaxBalanceOf(_handler));
        }
    }

    public void Clear()
    {
        if (_handler is not null)
        {
            SetBalance(_handler, 0d);
        }
    }

    /// <summary>Adds the number typed in the add field.</summary>
    public void AddTyped()
    {
        if (_handler is not null && Typed(_addValueInputField, "add") is { } value)
        {
            ChangeBy(_handler, value);
        }
    }

    /// <summary>Sets the balance to the number typed in the set field.</summary>
    public void SetTyped()
    {
        if (_handler is not null && Typed(_setValueInputField, "set") is { } value)
        {
            SetBalance(_handler, value);
        }
    }

    protected override void AwakeImpl()
    {
        base.AwakeImpl();
        _addMaxValueButton?.OnClick.AddListener(AddMax);
        _clearValueButton?.OnClick.AddListener(Clear);
        _addValueButton?.OnClick.AddListener(AddTyped);
        _setValueButton?.OnClick.AddListener(SetTyped);
    }

    protected override void OnDestroyed()
    {
        if (_handler is IComplexHandler complex && _refreshIcon is not null)
        {
            complex.OnComplexRefreshed -= _refreshIcon;
        }
        base.OnDestroyed();
    }

    private double? Typed(InputFieldUniversal? field, string what)
    {
        string text = field?.Text ?? string.Empty;
        if (MarketingValueParser.TryParseDouble(text, out double value))
        {
            return value;
        }
        Log.Warning($"The debug menu cannot {what} \"{text}\" {_handler?.MarketingName}: it is not a finite number; the balance stays {_handler?.Balance}.");
        return null;
    }

    private void Build()
    {
        if (_handler is null || _steps.Count > 0)
        {
            return;
        }
        if (_customValuePrefab is not null && _customValueRoot is not null)
        {
            foreach (var info in _customValueInfos)
            {
                if (!double.IsFinite(info.Value) || info.Value == 0d)
                {
                    continue;
                }
                AddStep(Math.Abs(info.Value));
                AddStep(-Math.Abs(info.Value));
            }
        }
        if (_handler is IComplexHandler complex)
        {
            _refreshIcon = RefreshIcon;
            complex.OnComplexRefreshed += _refreshIcon;
        }
        RefreshIcon();
    }

    private void AddStep(double value)
    {
        var button = EngineObject.Instantiate(_customValuePrefab!, _customValueRoot!.Transform, false);
        button.SceneObject.SetActive(true);
        button.Setup(value, _handler!);
        _steps.Add(button);
    }

    private void RefreshIcon()
    {
        if (_currencyIcon is not null && _handler?.CurrencyData?.DefaultReward?.UiInfo(null).Sprite is { } sprite)
        {
            _currencyIcon.Sprite = sprite;
        }
    }
}
