using Engine;
using Ostrivan.Economy;
using Ostrivan.Game;
using Ostrivan.UI;
using Loc = Platform.Localization.Localization;

namespace Ostrivan.Services;

/// <summary>
/// The game's debug rows, after the common ones: unlock every skin of a category, dress the player in a
/// chosen set, and an editor per currency (coins, gems, keys) with its steps.
/// </summary>
public class LocalMarketingBuilder : MarketingBuilder
{
    [NonCopied] private bool _isDebugLevelPending;

    protected override void StartImpl()
    {
        base.StartImpl();
        var manager = Manager;
        if (manager is null)
        {
            return;
        }
        OnDebugLevelSelected += () => _isDebugLevelPending = true;
        manager.AddElement(new ButtonElement("Unlock all Hairs", static () => HairsSkinResourceHandler.Instance.UnlockAll()));
        manager.AddElement(new ButtonElement("Unlock all Sets", static () => SetsSkinResourceHandler.Instance.UnlockAll()));
        manager.AddElement(new ButtonElement("Unlock all Gloves", static () => GlovesSkinResourceHandler.Instance.UnlockAll()));
        manager.AddElement(new ButtonElement("Unlock all Cloak", static () => CloakSkinResourceHandler.Instance.UnlockAll()));
        manager.AddElement(new ButtonElement("Unlock all Fatalities", static () => FatalitySkinResourceHandler.Instance.UnlockAll()));
        manager.AddElement(SetsElement());
        manager.AddElement(new CurrencyElement(CoinsCurrencyHandler.Instance));
        manager.AddElement(new CurrencyElement(PremiumMoneyHandler.Instance));
        manager.AddElement(new CurrencyElement(KeysCurrencyHandler.Instance));
    }

    /// <summary>A level picked from the menu is made while the menu screen stays up, so nothing shows that
    /// screen again: its level number and location bar are brought up to date here.</summary>
    protected override void InstanceOnOnLevelCreated(CommonLevel level)
    {
        base.InstanceOnOnLevelCreated(level);
        if (!_isDebugLevelPending)
        {
            return;
        }
        _isDebugLevelPending = false;
        if (ScreensManager.IsCreated && ScreensManager.Instance.CurrentScreen.Value is { } screen)
        {
            foreach (var number in screen.GetComponentsInChildren<LevelNumberUiElementBase>())
            {
                number.Show();
            }
            foreach (var bar in screen.GetComponentsInChildren<CommonLocationProgressUiController>())
            {
                bar.Show();
            }
        }
    }

    /// <summary>Collects the set <paramref name="id"/> (a debug collection) and wears it; an id whose skin is
    /// not a set does nothing.</summary>
    public static void DressInSet(string id)
    {
        var copy = SetsSkinResourceHandler.Instance.SkinDataForId(id, 0);
        if (copy?.Reward is not SetsSkinReward)
        {
            return;
        }
        copy.Collect(SkinsResourcesConfig.DebugSkinChangeInfo);
        copy.Use();
    }

    // The sets by name (each a term); choosing one dresses the player in it.
    private static EnumElement SetsElement()
    {
        var names = new List<string>();
        var ids = new List<string>();
        foreach (var entry in SetsSkinResourceHandler.Instance.AvailableSkins)
        {
            if (entry is ISkinReward skin)
            {
                ids.Add(skin.Id);
                names.Add(entry.RewardName.Length > 0 ? Loc.Translate(entry.RewardName) : skin.Id);
            }
        }
        return new EnumElement("Choose set", chosen =>
        {
            int index = names.IndexOf(chosen);
            if (index >= 0)
            {
                DressInSet(ids[index]);
            }
        }, names);
    }
}
