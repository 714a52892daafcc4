using Ostrivan.Core;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>
/// Unlocks a random locked skin of its section for a price that grows with every random unlock bought in
/// the section (the spend settings' multiplier is the section's count). Off while no skin is left or the
/// price cannot be paid; a click then pays nothing.
/// </summary>
public class UnlockRandomElementButton : ButtonBase
{
    public const string RandomAds = "random_ads";
    public const string RandomCurrency = "random_currency";

    internal string _analyticsPurpose = "random_unlock";
    internal TextUniversal? _unlockRandomText;
    internal SwitchableUiElementBase? _switchable;
    internal SpendSettingsBase? _spendSettings;
    internal bool _shouldNotify;

    [NonCopied] private ShopSectionSaveData? _saveData;
    [NonCopied] private ISpendImplementation? _listened;
    [NonCopied] private Action? _spendRefresh;
    [NonCopied] private Action<bool>? _answer;
    [NonCopied] private int _lockedButtonsCount;
    [NonCopied] private bool _paying;
    [NonCopied] private string _sectionKey = string.Empty;

    [field: NonCopied] public event Action<string>? OnClicked;
    [field: NonCopied] public event Action? OnSpendSettingsRefresh;

    public override float Order => 1f;

    /// <summary>The section's key; the count of random unlocks is kept under it.</summary>
    public string SectionKey
    {
        get => _sectionKey;
        set
        {
            _sectionKey = value ?? string.Empty;
            // Whichever comes second, the key or the record, brings the earlier version's count in.
            _saveData?.ImportLegacy(_sectionKey);
        }
    }

    /// <summary>Where a click asks how many skins are still locked (set by the section).</summary>
    [field: NonCopied] public Func<int>? LockedCountSource { get; set; }

    public int OpenedCount => _saveData is not null && _saveData.OpenedByButtonCount.TryGetValue(SectionKey, out var count) ? count : 0;

    public bool CanNotify => _shouldNotify && CanPay;

    public bool IsAvailable => CanPay && _lockedButtonsCount > 0;

    private bool CanPay => _spendSettings is not null && _spendSettings.CanSpend;

    public override void Create()
    {
        base.Create();
        _saveData = OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<ShopSectionSaveData>() : null;
        _saveData ??= new ShopSectionSaveData();
        _saveData.ImportLegacy(SectionKey);
        if (_spendSettings is null)
        {
            Log.Error("A random unlock button of section " + SectionKey + " has no price; it stays off.");
            return;
        }
        _listened = _spendSettings.Implementation;
        _listened.OnSpendImplRefresh += _spendRefresh ??= RaiseSpendRefresh;
    }

    public void Refresh(int lockedButtonsCount)
    {
        _lockedButtonsCount = lockedButtonsCount;
        if (_spendSettings is not null)
        {
            _spendSettings.SpendOffsetMultiplier = OpenedCount;
            _unlockRandomText?.SetText(TextsSettings.Current.UnlockRandomFormat, new object?[] { _spendSettings.Text });
        }
        _switchable?.SwitchActivity(IsAvailable);
    }

    protected override void Click()
    {
        base.Click();
        if (_spendSettings is null || _paying)
        {
            return;
        }
        // The look of the switchable alone does not stop a click: a section with nothing left to unlock
        // takes no payment.
        int left = LockedCountSource?.Invoke() ?? _lockedButtonsCount;
        if (left <= 0)
        {
            Refresh(left);
            return;
        }
        _spendSettings.SpendOffsetMultiplier = OpenedCount;
        _paying = true;
        _spendSettings.TrySpendValue(new SpendInfo(_answer ??= OnAnswer, _spendSettings.SpendValue, new ResourceChangeInfo(VisualRoot?.Placement ?? string.Empty, _analyticsPurpose)));
    }

    private void OnAnswer(bool success)
    {
        _paying = false;
        if (!success || _saveData is null)
        {
            return;
        }
        _saveData.OpenedByButtonCount[SectionKey] = OpenedCount + 1;
        OnClicked?.Invoke(_spendSettings is SpendForAdSettings ? RandomAds : RandomCurrency);
    }

    private void RaiseSpendRefresh() => OnSpendSettingsRefresh?.Invoke();
}
