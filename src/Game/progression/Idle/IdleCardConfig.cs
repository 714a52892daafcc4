using Ostrivan.Core;
using TapticPlugin;

namespace Ostrivan.Idle;

/// <summary>One upgrade card: its look, its price progression and its modifier progression.</summary>
[Serializable]
public sealed class IdleCardConfig
{
    public string idleType = string.Empty;
    public Sprite? cardIcon;
    public Sprite? disabledCardIcon;
    public string analyticsName = string.Empty;
    /// <summary>The card's header text (a localisation term) and the purpose of its coin spend.</summary>
    public string name = string.Empty;
    /// <summary>The card's slot, 0-based.</summary>
    public int positionIndex;
    public int startPrice;
    public int priceChangeValue;
    public float startModificator;
    public float modificatorChangeValue;
    /// <summary>Number of levels shown (1 .. maxLevel); the bought level runs 0 .. maxLevel − 1.</summary>
    public int maxLevel;
    /// <summary>Played on the card when it is bought.</summary>
    public ScriptableEffectSpawner? effectUpgradeUi;
    /// <summary>Played on the player's fighter when the card gains a level.</summary>
    public ScriptableEffectSpawner? effectUpgradeIngame;

    /// <summary>The coin price of reaching <paramref name="level"/> from the level below.</summary>
    public int Price(int level) => startPrice + priceChangeValue * (level - 1);

    public float Modificator(int level) => startModificator + modificatorChangeValue * level;

    public bool IsMaxLevel(int level) => maxLevel == level + 1;
}
