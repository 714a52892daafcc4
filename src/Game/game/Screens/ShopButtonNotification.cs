using Ostrivan.Economy;
using Ostrivan.Save;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// A menu button that opens a shop, with a badge: on until the button is first pressed (remembered per
/// <see cref="_id"/> in <see cref="SkinShopNotificationData"/>), and afterwards whenever a skin handler of
/// <see cref="_rewards"/> holds a skin not seen yet.
/// </summary>
public class ShopButtonNotification : ButtonBase
{
    internal string _id = string.Empty;

    /// <summary>Rewards whose skin categories the shop holds; other rewards are ignored.</summary>
    internal List<RewardSO> _rewards = new();

    internal SwitchableUiElementBase? _notificationSwitcher;

    [Engine.Core.NonCopied] private readonly List<ISkinHandler> _handlers = new();
    [Engine.Core.NonCopied] private SkinShopNotificationData? _data;
    [Engine.Core.NonCopied] private Action? _refresh;
    [Engine.Core.NonCopied] private bool _listening;

    /// <summary>Whether the badge is on.</summary>
    public bool IsNotificationOn { get; private set; }

    public override void Create()
    {
        base.Create();
        _data = (OstrivanSave.IsCreated ? OstrivanSave.Instance.GetData<SkinShopNotificationData>() : null) ?? new SkinShopNotificationData();
        _handlers.Clear();
        for (int i = 0; i < _rewards.Count; i++)
        {
            if (_rewards[i] is ISkinReward skin && skin.SkinHandler is ISkinHandler handler && !_handlers.Contains(handler))
            {
                _handlers.Add(handler);
            }
        }
    }

    public override void Show()
    {
        base.Show();
        _refresh ??= Refresh;
        if (!_listening)
        {
            _listening = true;
            for (int i = 0; i < _handlers.Count; i++)
            {
                _handlers[i].OnChangeAnyNew += _refresh;
            }
        }
        Refresh();
    }

    public override void Hide()
    {
        base.Hide();
        if (_listening && _refresh is not null)
        {
            _listening = false;
            for (int i = 0; i < _handlers.Count; i++)
            {
                _handlers[i].OnChangeAnyNew -= _refresh;
            }
        }
    }

    public void Refresh()
    {
        bool on = _data?.IsFirstShow(_id) ?? true;
        for (int i = 0; !on && i < _handlers.Count; i++)
        {
            on = _handlers[i].HasAnyNewSkin;
        }
        IsNotificationOn = on;
        _notificationSwitcher?.SwitchActivity(on);
    }

    protected override void Click()
    {
        base.Click();
        if (_data is not null)
        {
            _data.FirstShow[_id] = false;
        }
        Refresh();
    }
}
