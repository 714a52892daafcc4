/*
 * Carries state between the consent steps and across runs. Answers live in the preferences store
 * under three keys and are saved at each change, while the service status, the records and the
 * ShownThisTime flags last as long as this object. InitStep writes the status or the error, and
 * CmpStep and UserConsentManager read them.
 */
using Platform.Consent;

namespace UCM;

/// <summary>The consent answers of this player (kept in the preferences store) and what this run learned.</summary>
public sealed class UserConsentContext
{
    public const string GdprKey = "cons";
    public const string AttKey = "consatt";
    public const string CmpKey = "conscmp";

    public readonly List<ConsentRecord> CmpConsents = new();

    public ConsentReadyStatus? ReadyStatus { get; set; }

    public bool CmpInitializationError { get; set; }

    public bool isAttShownThisTime { get; private set; }

    public bool isGdprShownThisTime { get; private set; }

    public bool isCmpShownThisTime { get; private set; }

    public bool AttEverAnswered => Prefs.HasKey(AttKey);

    /// <summary>
    /// Tests that the key exists, not its value. Setting GdprConsent to false deletes the key, so
    /// GdprStep shows the window again in its next run.
    /// </summary>
    public bool GdprEverAnswered => Prefs.HasKey(GdprKey);

    public bool CmpEverShown => Prefs.HasKey(CmpKey);

    /// <summary>"cons" above 0; setting true stores 1, false removes it. Written at once.</summary>
    public bool GdprConsent
    {
        get => Prefs.GetInt(GdprKey, 0) > 0;
        set
        {
            if (value)
            {
                Prefs.SetInt(GdprKey, 1);
            }
            else
            {
                Prefs.DeleteKey(GdprKey);
            }
            Prefs.Save();
        }
    }

    public void SetAttAnswered() => SetFlag(AttKey);

    public void SetCmpAnswered() => SetFlag(CmpKey);

    /// <summary>
    /// Makes CmpEverShown false again; UserConsentManager passes this method as the success
    /// callback when the player's data is cleared.
    /// </summary>
    public void ResetCmpAnswered()
    {
        Prefs.DeleteKey(CmpKey);
        Prefs.Save();
    }

    public void SetAttShownThisTime() => isAttShownThisTime = true;

    public void SetGdprShownThisTime() => isGdprShownThisTime = true;

    public void SetCmpShownThisTime() => isCmpShownThisTime = true;

    private static void SetFlag(string key)
    {
        Prefs.SetInt(key, 1);
        Prefs.Save();
    }
}
