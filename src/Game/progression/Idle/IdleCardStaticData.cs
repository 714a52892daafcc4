using Ostrivan.Core;
using TapticPlugin;

namespace Ostrivan.Idle;

/// <summary>What a card shows that never changes: its type, pictures, texts, slot and effects.</summary>
public readonly record struct IdleCardStaticData(
    string type,
    Sprite? icon,
    Sprite? disabledIcon,
    string headerText,
    string levelText,
    string analyticsName,
    int index,
    ScriptableEffectSpawner? effectUpgradeUi,
    ScriptableEffectSpawner? effectUpgradeIngame);
