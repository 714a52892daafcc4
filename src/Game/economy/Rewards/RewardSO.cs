using Ostrivan.Core;
using UiInfo;

namespace Ostrivan.Economy;

/// <summary>
/// Something the player can receive or lose: its kind, default amount, amount text, analytics name and UI
/// look. Collecting hands the amount to the handler that stores this kind of resource.
/// </summary>
public abstract class RewardSO : ConfigAsset
{
    public string _rewardId = string.Empty;
    public UiInfoSetups _rewardInfoSetups = new ComplexUiInfoSetups();
    public float _weight;
    /// <summary>Significant digits of a printed amount.</summary>
    public int _valueAmountNumbers = 3;
    public string _defaultAnalyticsName = string.Empty;
    /// <summary>Kept on the asset; the looks come from <see cref="RewardInfoSetups"/>.</summary>
    public Sprite? _sprite;

    /// <summary>The amount <see cref="Collect"/> pays and <see cref="UnCollect"/> takes back (default 1).</summary>
    public double _defaultValue = 1d;

    public abstract string RewardType { get; }

    /// <summary>The handler storing this kind of resource, or none.</summary>
    public abstract IHandler? BaseHandler { get; }

    public virtual RewardSoEntity NewEntity() => new(this);

    public virtual bool CanCollect => true;

    public virtual string TextForValue(double value) => StringUtils.BigNumberToString(value, _valueAmountNumbers, true);

    public virtual float RewardWeight => _weight;

    /// <summary>Selects the on-screen counter a flying reward heads for.</summary>
    public virtual string AnimationKey => RewardType;

    public virtual double DefaultValue => _defaultValue;

    public virtual string AnalyticsName => _defaultAnalyticsName;

    public virtual UiInfoSetups RewardInfoSetups => _rewardInfoSetups;

    public virtual string Id => _rewardId;

    public virtual string ValueText => TextForValue(DefaultValue);

    public virtual string FileName => Name;

    /// <summary>The display name of the default look.</summary>
    public virtual string RewardName => UiInfo(RewardUiElementTag.Empty).Name;

    public virtual RewardSoEntity RewardEntity => RewardSoContainer.Instance.GetEntity(this);

    /// <summary>The cached look for <paramref name="tag"/> (null counts as the default tag).</summary>
    public virtual RewardUiInfo UiInfo(string? tag) => RewardUiInfoContainer.Instance.GetInfo(_rewardId, tag ?? RewardUiElementTag.Empty, RewardInfoSetups);

    public virtual void Collect(ResourceChangeInfo changeInfo) => CollectValueImpl(DefaultValue, changeInfo);

    public virtual void CollectValue(double value, ResourceChangeInfo changeInfo) => CollectValueImpl(value, changeInfo);

    public virtual void UnCollect(ResourceChangeInfo changeInfo) => UnCollectValueImpl(DefaultValue, changeInfo);

    public virtual void UnCollectValue(double value, ResourceChangeInfo changeInfo) => UnCollectValueImpl(value, changeInfo);

    protected abstract void CollectValueImpl(double value, ResourceChangeInfo changeInfo);

    protected abstract void UnCollectValueImpl(double value, ResourceChangeInfo changeInfo);

    /// <summary>Asset self-check: logs the asset's name when it has no look recipe.</summary>
    public virtual void Validate()
    {
        if (_rewardInfoSetups is null)
        {
            Log.Warning("Reward without UI info setups: " + Name);
        }
    }
}
