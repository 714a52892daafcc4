/*
 * Owns the consent settings, texts and context, and drives the steps that share them. The first
 * read of Instance loads the settings; StartFlow then runs the init step and after it each ready
 * step in list order, awaiting one before the next. The settings screen's calls run a single step
 * against the same context, so they see the status the start-up flow obtained. ShowGdprWindow is
 * called back by GdprStep and waits, a frame at a time, for the window's accept button.
 */
using System.Globalization;

namespace UCM;

/// <summary>
/// The consent flow, run once at start-up: it starts the consent service, shows the GDPR window to a player
/// who has never accepted it, shows the consent layer where the region needs it and records the answers;
/// elsewhere it grants the analytics consents. It lives for the whole process (a game restart keeps it).
/// </summary>
public sealed class UserConsentManager
{
    public const string ManagerVersion = "5.2.2";
    public const string GdprLocalizationFileName = "UserConsentLocalization";
    public const string LogPrefix = "[Pellor User Consent Manager] ";

    private static UserConsentManager? s_instance;
    private static UserConsentSettings? s_settings;

    private readonly UserConsentLocalization _userConsentLocalization;
    private readonly UserConsentContext _userConsentContext = new();
    private readonly GdprStep _gdprUcmStep;
    private readonly CmpStep _cmpUcmStep;

    /// <summary>
    /// A runtime reset drops the instance with its context, so the next read of Instance loads
    /// everything anew; answers in the preferences store remain.
    /// </summary>
    static UserConsentManager() => Runtime.Resetting += static () =>
    {
        s_instance = null;
        s_settings = null;
        OpenWindows.Clear();
    };

    /// <summary>
    /// Throws when the settings asset, a GDPR step or a CMP step is missing. s_instance then stays
    /// null, and the next read of Instance runs this constructor again.
    /// </summary>
    private UserConsentManager()
    {
        s_settings = Assets.Load<UserConsentSettings>(UserConsentSettings.ResourceName)
            ?? throw new InvalidOperationException(LogPrefix + "Can't find User Consent Settings under Resources folder!");
        _userConsentLocalization = Assets.Load<UserConsentLocalization>(GdprLocalizationFileName) ?? new UserConsentLocalization();
        GdprStep? gdpr = null;
        CmpStep? cmp = null;
        foreach (var step in s_settings.steps)
        {
            // The first step of each kind in the list wins; later ones of the same kind are still
            // run by RunFlow.
            gdpr ??= step as GdprStep;
            cmp ??= step as CmpStep;
        }
        if (gdpr is null || cmp is null)
        {
            throw new InvalidOperationException(LogPrefix + "Can't find GDPR or CMP step in User Consent Settings! They are necessary!");
        }
        _gdprUcmStep = gdpr;
        _cmpUcmStep = cmp;
        // The split array supplies the three format arguments, "5", "2" and "2"; a version with
        // fewer than three parts would throw a FormatException here.
        Log(string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2} version initialized!", ManagerVersion.Split('.')));
        Log("Consent service settings id: " + s_settings.CmpSettingsId);
    }

    public static UserConsentManager Instance => s_instance ??= new UserConsentManager();

    public static UserConsentSettings? Settings => s_settings;

    public UserConsentContext Context => _userConsentContext;

    public bool GdprConsent => _userConsentContext.GdprConsent;

    /// <summary>The service is ready without error, has consents, the layer was never answered and the
    /// player's country needs it.</summary>
    public bool CmpIsReadyButNotShown =>
        _userConsentContext.ReadyStatus is { Consents.Count: > 0 } status
        && !_userConsentContext.CmpInitializationError
        && !_userConsentContext.CmpEverShown
        && s_settings!.IsCmpCountry(status.CountryCode);

    /// <summary>Runs the flow without waiting; <paramref name="onFlowFinished"/> is called once at its end.</summary>
    public void StartFlow(Action? onFlowFinished) => _ = RunFlow(onFlowFinished);

    /// <summary>
    /// False until the service has answered with at least one consent. After that, a player who
    /// answered once keeps the button even in a country outside the list.
    /// </summary>
    public bool NeedShowCmpButton()
    {
        var status = _userConsentContext.ReadyStatus;
        if (status is null || status.Consents.Count == 0)
        {
            return false;
        }
        return _userConsentContext.CmpEverShown || s_settings!.IsCmpCountry(status.CountryCode);
    }

    public Task ShowCmpFromSettings() => RunStep(s_settings!.settingsCmpStep);

    /// <summary>
    /// Covers a service that became ready after CmpStep had timed out: the layer can still be shown
    /// later in the same run. It goes through the settings step, whose flag prevents two layers at
    /// once.
    /// </summary>
    public Task TryShowCmpIfNeverShown()
    {
        if (CmpIsReadyButNotShown)
        {
            Log("Showing CMP if it wasn't ever shown before called. Seems like it wasn't shown and ready!");
            return RunStep(s_settings!.settingsCmpStep);
        }
        Log("Showing CMP if it wasn't ever shown before called. Seems like it was shown or not ready, or not necessary!");
        return Task.CompletedTask;
    }

    public Task ShowAtt() => RunStep(s_settings!.prewarmedAttUcmStep);

    /// <summary>
    /// Calls back before it returns, so the caller must be ready for the answer at once.
    /// </summary>
    public void CheckATTStatus(Action<ATTManagerAuthorizationStatus> callback) => callback(ATTManagerAuthorizationStatus.Authorised);

    public static bool IsIosAttVersion() => false;

    /// <summary>Shows the GDPR window and completes once the player has accepted it.</summary>
    public async Task ShowGdprWindow(bool fromSettings, string? languageCode)
    {
        // An empty code keeps the language chosen earlier, or the device's language if none was
        // chosen.
        if (!string.IsNullOrEmpty(languageCode))
        {
            _userConsentLocalization.SwitchLanguage(languageCode);
        }
        var settings = s_settings!;
        // Set by the callback the controller's Accept runs, and polled below, so the rest of this
        // method does not run inside the button's click.
        bool accepted = false;
        SceneObject? window = null;
        if (settings.windowTemplate is not null)
        {
            window = EngineObject.Instantiate(settings.windowTemplate);
            window.SetActive(true);
            var controller = window.GetComponentInChildren<GDPRWindowController>(true);
            controller?.Initialize(() => accepted = true, _userConsentLocalization.Current(), settings.companyName,
                settings.companyLogo, settings.secondLogo, settings.termsLink, settings.privacyLink);
            OpenWindows.Add(controller);
        }
        else
        {
            LogError("The GDPR window template is missing; the consent is taken as given.");
            // With no window to press accept on, the wait below would not end, so it is passed at
            // once.
            accepted = true;
        }
        if (!fromSettings)
        {
            Log("GDPR window is shown! Wait for confirmation");
        }
        while (!accepted)
        {
            await ConsentFrames.NextFrame();
        }
        // The setter stores the key and saves it, which makes GdprStep skip the window in later
        // runs.
        _userConsentContext.GdprConsent = true;
        Log("GDPR consent received!");
        if (window is not null)
        {
            // Taken off the list before the window is destroyed, while the controller can still be
            // found in it.
            OpenWindows.Remove(window.GetComponentInChildren<GDPRWindowController>(true));
            EngineObject.Destroy(window);
        }
    }

    /// <summary>The GDPR windows waiting for an answer (what a test presses accept on).</summary>
    public static readonly List<GDPRWindowController?> OpenWindows = new();

    /// <summary>Revokes the GDPR consent and asks the consent service to forget the player's answers.</summary>
    public void RemoveConsent()
    {
        // The game's own consent goes at once. The answered key of the consent layer goes when the
        // service reports success; on an error it stays, and CmpEverShown remains true.
        _userConsentContext.GdprConsent = false;
        Platform.Consent.ConsentManagementSdk.ClearUserData(
            _userConsentContext.ResetCmpAnswered,
            error => LogError("Something got wrong while removing CMP consent. Details: " + error));
    }

    /// <summary>
    /// Messages sent before the settings are loaded are written; afterwards UseDebugLogs decides,
    /// for warnings and errors too.
    /// </summary>
    public static void Log(string message)
    {
        if (s_settings is null || s_settings.UseDebugLogs)
        {
            Engine.Services.Log.Info(LogPrefix + message);
        }
    }

    public static void LogWarning(string message)
    {
        if (s_settings is null || s_settings.UseDebugLogs)
        {
            Engine.Services.Log.Warning(LogPrefix + message);
        }
    }

    public static void LogError(string message)
    {
        if (s_settings is null || s_settings.UseDebugLogs)
        {
            Engine.Services.Log.Error(LogPrefix + message);
        }
    }

    private async Task RunFlow(Action? onFlowFinished)
    {
        var settings = s_settings!;
        try
        {
            // Comes before the list because the steps depend on the status this one requests. It
            // does not wait for that status; CmpStep does.
            await RunStep(settings.initStep);
            foreach (var step in settings.steps)
            {
                // Readiness is asked when the step's turn comes, so it reflects what the earlier
                // steps changed in the context.
                if (step.IsStepReadyToDo(_userConsentContext))
                {
                    await step.DoStep(settings, _userConsentLocalization, _userConsentContext);
                }
                else
                {
                    Log(step.GetType().Name + " is skipped!");
                }
            }
        }
        catch (Exception e)
        {
            // A failing step ends the remaining ones, but the callback below still runs, so
            // start-up goes on. This goes straight to the engine's log, past the UseDebugLogs
            // switch.
            Engine.Services.Log.Exception(e, LogPrefix + "The consent flow failed");
        }
        Log("UCM flow finished!");
        onFlowFinished?.Invoke();
    }

    /// <summary>
    /// Runs the step without asking IsStepReadyToDo; a step that is not set counts as done.
    /// </summary>
    private Task RunStep(BaseStep? step) => step is null ? Task.CompletedTask : step.DoStep(s_settings!, _userConsentLocalization, _userConsentContext);
}
