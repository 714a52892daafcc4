using Platform.Localization;

namespace Ostrivan.Core;

/// <summary>The game's default wording: each field a localisation term or a format.</summary>
public sealed class TextsSettings : ConfigAsset
{
    private static readonly TextsSettings s_fallback = new();

    public string PlayerDefaultName = "Player";
    public string LevelFormat = "Level {0}";
    public string BonusLevel = "Bonus Level";
    public string BonusLevelFormat = "Bonus Level {0}";
    public string DayFormat = "Day {0}";
    public string CurrencyReward = "Reward {0}";
    public string CurrencyAdditionalReward = "+{0}";
    public string ChestText = "Chest";
    public string UnlockRandomFormat = "Unlock random for {0}";
    public string GetMoneyForAd = "Get money\n{0}";
    public string ChestRoomInfo = "Get in chest room";
    public string Unlocked = "Unlocked";
    public string Use = "Use";
    public string Used = "Used";
    public string Play = "Play";
    public string DaysTimeName = "d";
    public string HoursTimeName = "h";
    public string MinutesTimeName = "m";
    public string SecondsTimeName = "s";

    /// <summary>The settings the game uses: those of the config cache once it exists, else the game
    /// container's when it exists, else the defaults.</summary>
    public static TextsSettings Current =>
        ConfigCacheManager.IsCreated ? ConfigCacheManager.Instance.TextsSettings ?? s_fallback
        : GameContainer.IsCreated && GameContainer.Instance.TextsSettings is { } s ? s : s_fallback;

    public string PlayerDefaultNameTranslate => Platform.Localization.Localization.Translate(PlayerDefaultName);
    public string DaysTimeNameTranslate => Platform.Localization.Localization.Translate(DaysTimeName);
    public string HoursTimeNameTranslate => Platform.Localization.Localization.Translate(HoursTimeName);
    public string MinutesTimeNameTranslate => Platform.Localization.Localization.Translate(MinutesTimeName);
    public string SecondsTimeNameTranslate => Platform.Localization.Localization.Translate(SecondsTimeName);

    /// <summary>The translated name of one unit; empty for anything but a single unit.</summary>
    public string GetTimeName(TimeSpanType span) => span switch
    {
        TimeSpanType.Seconds => SecondsTimeNameTranslate,
        TimeSpanType.Minutes => MinutesTimeNameTranslate,
        TimeSpanType.Hours => HoursTimeNameTranslate,
        TimeSpanType.Days => DaysTimeNameTranslate,
        _ => string.Empty,
    };
}
