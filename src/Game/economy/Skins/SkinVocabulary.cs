using Newtonsoft.Json;

namespace Ostrivan.Economy;

/// <summary>The ways to earn a skin. The values 0 to 2 and 8 are not used; a missing entry reads as 0.</summary>
public enum SkinGetType
{
    Days = 3,
    Level = 4,
    Ads = 5,
    PercentProgress = 6,
    None = 7,
    FacebookFollow = 9,
    InstagramFollow = 10,
    TwitterFollow = 11,
}

/// <summary>An amount of one kind of progress: what a skin needs, or what has been collected towards it.</summary>
public struct SkinProgressInfo
{
    public SkinGetType Type;
    public int Value;

    [JsonConstructor]
    public SkinProgressInfo(SkinGetType type, int value)
    {
        Type = type;
        Value = value;
    }

    public override readonly string ToString() => $"{{{Type}, {Value}}}";
}

/// <summary>Where a skin copy stands for the player.</summary>
public enum SkinState
{
    Locked = 0,
    Unlocked = 1,
    Used = 2,
}

/// <summary>What to wear when the worn copy is removed.</summary>
public enum RemoveUsedSkinType
{
    Default = 0,
    FirstSkin = 1,
    LastSkin = 2,
}

/// <summary>Rarity words of skins (analytics and shop frames).</summary>
public static class SkinRarity
{
    public const string Common = "common";
    public const string Epic = "epic";
}

/// <summary>Names of the skin categories: a skin's type and its handler's prefix.</summary>
public static class SkinTypes
{
    public const string Default = "default";
    public const string Sets = "sets";
    public const string Gloves = "gloves";
    public const string Hairs = "hairs";
    public const string PremiumSets = "premium_sets";
    public const string Cloaks = "cloaks";
    public const string PremiumSetsNewYear = "premium_sets_new_year";
    public const string Fatality = "fatality";
}

/// <summary>Base of the per-category description of how a skin looks.</summary>
public class SkinInfo
{
}
