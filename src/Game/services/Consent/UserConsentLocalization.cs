using System.Globalization;

namespace UCM;

/// <summary>
/// The GDPR window's texts per language, loaded from the resources under "UserConsentLocalization". The
/// language is the device's ("language-country", lower case); an entry matches by its full code or by the
/// language before "-", else English ("en-US") is used.
/// </summary>
public sealed class UserConsentLocalization : ConfigAsset
{
    public const string FallbackIso = "en-US";

    public List<UserConsentLanguage> localizations = new();

    private string? _languageOverride;

    /// <summary>The device language as "language-country" in lower case.</summary>
    public static string DeviceLanguage()
    {
        var name = CultureInfo.CurrentUICulture.Name;
        if (string.IsNullOrEmpty(name))
        {
            name = FallbackIso;
        }
        var parts = name.Split('-');
        return (parts.Length >= 2 ? parts[0] + "-" + parts[1] : parts[0]).ToLowerInvariant();
    }

    public string CurrentLanguage => _languageOverride ?? DeviceLanguage();

    public void SwitchLanguage(string languageCode) => _languageOverride = languageCode;

    /// <summary>The texts of the current language.</summary>
    public UserConsentLanguage Current()
    {
        var iso = CurrentLanguage.ToLowerInvariant();
        var found = Find(iso);
        if (found is null)
        {
            UserConsentManager.LogError("Can't find language with iso " + iso + "!");
            found = Find(FallbackIso.ToLowerInvariant());
        }
        return found ?? new UserConsentLanguage();
    }

    private UserConsentLanguage? Find(string iso)
    {
        string language = iso.Split('-')[0];
        UserConsentLanguage? byLanguage = null;
        foreach (var entry in localizations)
        {
            var code = entry.languageIso.ToLowerInvariant();
            if (code == iso)
            {
                return entry;
            }
            if (byLanguage is null && (code == language || code.Split('-')[0] == language))
            {
                byLanguage = entry;
            }
        }
        return byLanguage;
    }
}
