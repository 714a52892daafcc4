using Ostrivan.Core;
using TapticPlugin;

namespace Ostrivan.Idle;

/// <summary>The upgrade cards and their shared feedback and texts.</summary>
public sealed class IdleConfig : ConfigAsset
{
    public List<IdleCardConfig> idleCardConfigs = new();
    public ImpactFeedback levelUpImpact = ImpactFeedback.Medium;
    public ImpactFeedback failLevelUpImpact = ImpactFeedback.None;
    public ConfigAsset? levelUpCardSound;
    public ConfigAsset? failLevelUpCardSound;
    /// <summary>The card's level text; {0} is the level shown (bought level + 1).</summary>
    public string LevelFormatText = "Level {0}";
    /// <summary>Game-clock seconds between two cards offered for a rewarded video.</summary>
    public float TimeBetweenFreeCards = 30f;

    /// <summary>The first card config of <paramref name="type"/>, none when absent.</summary>
    public IdleCardConfig? GetIdleConfig(string type)
    {
        foreach (var config in idleCardConfigs)
        {
            if (config.idleType == type)
            {
                return config;
            }
        }
        return null;
    }

    public IdleLevelInfo GetIdleLevelInfo(string type, int level)
    {
        var config = GetIdleConfig(type);
        return config is null ? default : GetIdleLevelInfo(level, config);
    }

    public IdleLevelInfo GetIdleLevelInfo(int level, IdleCardConfig config) => IdleLevelInfo.For(config, level);
}
