/*
 * Holds the strings, and a few fixed values, that analytics events are built from, grouped by
 * feature in nested classes; there is no logic and no state. An event name and a dictionary filled
 * with these keys and values are what AnalyticsManager.SendEvent takes. The same text can recur
 * across features, so a key has its meaning only together with the event that carries it. The
 * members are compile-time constants: a changed string reaches another assembly only when that
 * assembly is rebuilt.
 */
namespace Ostrivan.Analytics;

/// <summary>The event vocabulary: event names, parameter keys and values, by feature.</summary>
public static class AnalyticsKeys
{
    public const string Default = "default";

    /// <summary>Format of two-digit step numbers.</summary>
    public const string IndexFormat = "00";

    public const string ResetCurrencyPurpose = "reset";

    public static class Ads
    {
        public const string VideoAdsAvailable = "video_ads_available";
        public const string VideoAdsStarted = "video_ads_started";
        public const string VideoAdsWatch = "video_ads_watch";

        public static class Parameters
        {
            public const string AdType = "ad_type";
            /// <summary>
            /// Same text as Levels.Parameters.Result, so only the event name tells an ad result
            /// from a level result.
            /// </summary>
            public const string Result = "result";
            public const string Connection = "connection";
        }

        /// <summary>
        /// Outcomes of trying to show an ad; what became of a shown ad is in AdShowedResult. Both
        /// sets are plain strings, so the compiler does not catch a value taken from the wrong one.
        /// </summary>
        public static class AdTryShowResult
        {
            public const string Success = "success";
            public const string NotAvailable = "not_available";
        }

        public static class AdShowedResult
        {
            public const string Watched = "watched";
            public const string Canceled = "canceled";
            public const string Clicked = "clicked";
            public const string Start = "start";
        }
    }

    public static class Levels
    {
        public const string StartEventName = "level_start";
        public const string FinishEventName = "level_finish";

        public const string NameParam = "level_name";
        public const string NumberParam = "level_number";
        public const string StartNumParam = "level_start_num";
        public const string CountParam = "level_count";
        public const string ProgressParam = "progress";

        /// <summary>
        /// Level keys are also declared directly in Levels. A new key must differ from both sets,
        /// because a dictionary holds one value per key and a later write through the indexer
        /// replaces the earlier one.
        /// </summary>
        public static class Parameters
        {
            public const string LocationId = "location_id";
            public const string Loop = "level_loop";
            public const string Type = "level_type";
            public const string Diff = "level_diff";
            public const string Random = "level_random";
            /// <summary>
            /// The key only; its value comes from the sibling class Levels.GameMode, giving
            /// game_mode = classic.
            /// </summary>
            public const string GameMode = "game_mode";
            public const string Result = "result";
            public const string Time = "time";
            public const string Score = "score";
        }

        public static class Values
        {
            public const string Win = "win";
            public const string Lose = "lose";
            public const string Leave = "leave";
            /// <summary>
            /// Name and text differ here: a reload is reported as restart.
            /// </summary>
            public const string Reload = "restart";
        }

        public static class GameMode
        {
            public const string Classic = "classic";
        }

        public static class LevelDifficulties
        {
            public const string Easy = "easy";
            public const string Normal = "normal";
            public const string Hard = "hard";
        }
    }

    public static class Ui
    {
        public const string EventName = "open_window";
        public const string IdParam = "window_id";
        /// <summary>
        /// Takes OpenAction or CloseAction, so closing a window also goes out under open_window,
        /// with action = close.
        /// </summary>
        public const string ActionParam = "action";
        public const string OpenReasonParam = "reason";

        public const string OpenAction = "open";
        public const string CloseAction = "close";
        public const string ClickOpenReason = "click";
        public const string TutorialOpenReason = "tutorial";
    }

    public static class RateUs
    {
        public const string EventName = "rate_us";
        public const string ReasonParam = "show_reason";
        public const string ResultParam = "rate_result";

        /// <summary>The rate result sent when the popup is closed without a mark.</summary>
        public const int CloseMark = 0;

        public const string IdleShowReason = "first_show";
        public const string IdleShowRepeatReason = "repeat_show";
    }

    public static class Skins
    {
        public const string UnlockEventName = "skin_unlock";
        public const string UseEventName = "skin_change";

        public const string SkinTypeParam = "skin_type";
        public const string SkinNameParam = "skin_name";
        public const string SkinRarityParam = "skin_rarity";
        /// <summary>
        /// Its values are listed in UnlockSkinTypes, for example unlock_type = chest.
        /// </summary>
        public const string UnlockTypeParam = "unlock_type";
        public const string OpenedSkinsParam = "opened_skins";

        public static class UnlockSkinTypes
        {
            public const string Default = "default";
            public const string RandomAds = "random_ads";
            public const string SpecificAds = "specific_ads";
            public const string RandomCurrency = "random_currency";
            public const string SpecificCurrency = "specific_currency";
            public const string PercentProgress = "percent_progress";
            public const string Chest = "chest";
            public const string FacebookFollow = "facebook_follow";
            public const string InstagramFollow = "instagram_follow";
            public const string TwitterFollow = "twitter_follow";
        }
    }

    public static class Currency
    {
        public const string CategoryParameter = "category";
        public const string SpendIdParameter = "item_id";
        /// <summary>
        /// Global parameter contributors run after the caller has filled the dictionary, so one
        /// that writes under this text replaces the event's own value.
        /// </summary>
        public const string ValueParameter = "value";
    }

    /// <summary>The placement parameter shared by the ad events.</summary>
    public class Placements
    {
        public const string Parameter = "placement";
    }

    public static class Loading
    {
        /// <summary>
        /// The text is technical, not loading; step_name tells one step from another.
        /// </summary>
        public const string EventName = "technical";
        public const string StepNameParam = "step_name";
        public const string FirstStartParam = "first_start";
    }

    public static class AdRevenue
    {
        public const string EventName = "purchase";

        /// <summary>
        /// These keys are camel case, unlike the snake case of the other features: AdUnitIdentifier
        /// of the revenue record becomes adUnitIdentifier. Changing the style would change the keys
        /// that receivers see.
        /// </summary>
        public static class Parameters
        {
            public const string AdUnitIdentifier = "adUnitIdentifier";
            public const string Currency = "currency";
            public const string NetworkName = "networkName";
            public const string Value = "value";
            public const string Location = "location";
        }
    }
}
