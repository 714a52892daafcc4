using Ostrivan.Core;
using Ostrivan.Game;
using Ostrivan.UI;
using Platform.Localization;

namespace EndToEnd.Tests.Texts;

/// <summary>
/// Walks the shipped game headless in each language, the way a player meets its screens: the menu, each popup
/// and toast, each shop and its tabs, the fight and the round's revive, lose, win and fatality screens; then
/// every screen or popup the screens manager lists that no step reached, shown on its own. At each stop every
/// visible text must be a translation of the language and fit its place (see <see cref="VisibleTexts"/>).
/// A new state of a screen is one more entry in <see cref="Stations"/>; a new screen in the manager's list
/// is walked without one.
/// </summary>
public sealed class TextWalkTests
{
    private delegate void Station(Walk walk);

    /// <summary>The walk's stops in order; each puts the game into its states and looks at each.</summary>
    private static readonly (string Name, Station Visit)[] Stations =
    [
        ("menu", static w => w.Look("menu")),
        ("consent", Consent),
        ("settings", Settings),
        ("rate us", RateUs),
        ("toasts", Toasts),
        ("frame-rate counter", FrameRate),
        ("shops", Shops),
        ("idle income", IdleIncome),
        ("ads", Ads),
        ("fight", Fight),
        ("revive", w => Round(w, "Revive", typeof(ReviveScreen))),
        ("lose", w => Round(w, "Lose", typeof(FinishLoseScreen))),
        ("win", WinWithAFullSkinBar),
        ("fatality", w => Round(w, "Fatality", typeof(FatalityStartScreen))),
        // A log-in that works restarts the game: the stations after it look at the restarted one.
        ("sign-in", SignIn),
        ("debug menu", DebugMenu),
    ];

    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    [InlineData("Russian")]
    [InlineData("Hebrew")]
    public void EveryScreenAndPopup_ShowsOnlyTheLanguagesTexts_AndEveryTextFitsItsPlace(string language)
    {
        using var host = new HeadlessHost(seed: 5);
        // The device clock runs on from a fixed moment with the host's frames: the income, timers and dates the
        // walk reads are the same on every run, whatever the wall clock says or how long the run takes.
        Ostrivan.Save.DeviceClock.SetNow(new DateTime(2026, 6, 15, 14, 0, 0, DateTimeKind.Local));
        Screen.SetSize(540, 1170);
        Content.GameContent.Register();
        Prefs.SetInt(UCM.UserConsentContext.GdprKey, 1);
        Localization.CurrentLanguage = language;
        Assert.Equal(language, Localization.CurrentLanguage);
        var names = Content.Fight.FighterCountries.NamesText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var rules = new TranslationRules(language, names);
        var walk = new Walk(host, rules) { Station = "start" };
        // The splash and the loading screen, looked at every quarter of a second until the menu is up.
        Scenes.Load(0);
        for (int look = 0; look < 200 && !(GameManager.IsCreated && GameManager.Instance.IsLaunched); look++)
        {
            // Only the loading canvas: the menu comes in beneath it, still moving.
            walk.Look("loading", seconds: 0.25f, under: "LoadingCanvas");
        }
        Assert.True(host.RunUntil(() => GameManager.IsCreated && GameManager.Instance.IsLaunched
            && GameStateManager.Instance.GameState == GameState.Menu && LevelsManager.CurrentLevelOrNull is Level, 3000), "The game did not reach the menu.");
        host.RunFor(1.5f);
        // The settings show the player's id, a name.
        rules.AddName(Ostrivan.Auth.AuthService.Instance.PlayerId.Value!);
        try
        {
            foreach (var (name, visit) in Stations)
            {
                walk.Station = name;
                visit(walk);
            }
            walk.Station = "on its own";
            walk.EveryListedScreenNotSeen();
        }
        catch (Exception e) when (walk.Faults.Count > 0)
        {
            throw new InvalidOperationException($"{e.Message}\nText faults so far:\n" + string.Join("\n", walk.Faults), e);
        }

        Assert.True(walk.Faults.Count == 0, $"{walk.Faults.Count} text faults in {language}:\n" + string.Join("\n", walk.Faults));
        Assert.Equal(0, host.LogCapture.Count(LogLevel.Error));
    }

    // The GDPR window a new player meets first, shown again over the menu as from the settings.
    private static void Consent(Walk w)
    {
        var shown = UCM.UserConsentManager.Instance.ShowGdprWindow(true, Localization.CurrentLanguageCode);
        w.Look("consent window");
        var accept = SceneObject.Find("AcceptButton")?.GetComponent<Button>();
        Assert.True(accept is not null, "The consent window has no accept button.");
        w.Click(accept!);
        w.Host.Await(shown, 600);
        w.Settle();

        // The consent service's own first layer, which it draws only where something draws.
        w.Host.RenderBackend = new NoDrawing();
        bool answered = false;
        Platform.Consent.ConsentManagementSdk.ShowFirstLayer(_ => answered = true);
        w.Look("consent service's first layer");
        var acceptAll = SceneObject.Find("ConsentLayer")?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == "AcceptAll");
        Assert.True(acceptAll is not null, "The consent layer has no accept button.");
        w.Click(acceptAll!);
        Assert.True(answered, "The consent layer did not take the answer.");
        w.Host.RenderBackend = null;
    }

    private static void Settings(Walk w)
    {
        w.ShowPopup("SettingsPopup");
        w.Look("settings");
        // The first switch is the music's: off shows "Off", on again "On".
        w.Click("Switch");
        w.Look("settings, music off");
        w.Click("Switch");
        w.Click("Pick");
        w.Look("language picker");
        w.CloseAllPopups();
    }

    // The settings' log-in: the provider list, the social service's own window (drawn only where something
    // draws), a cancelled log-in's popup, then a log-in that works, its popup, and the game restarted by it.
    private static void SignIn(Walk w)
    {
        w.ShowPopup("SettingsPopup");
        w.Settle();
        w.Click("LogInButton");
        w.Look("log-in list");
        w.Host.RenderBackend = new NoDrawing();
        w.Click("ProviderButton");
        w.Look("social log-in window");
        w.Click(SocialButton(w, "Cancel"));
        w.Look("log-in failed");
        w.Click("TryAgainButton");
        w.Look("social log-in window, again");
        w.Click(SocialButton(w, "LogIn"));
        w.Host.RenderBackend = null;
        // The settings underneath show the id of the player the log-in signed in.
        Assert.True(w.Host.RunUntil(() => Ostrivan.Auth.AuthService.Instance.IsSignedIn.Value, 60), "The log-in signed no player in.");
        w.Rules.AddName(Ostrivan.Auth.AuthService.Instance.PlayerId.Value!);
        w.Look("logged in");
        var level = LevelsManager.CurrentLevelOrNull;
        var manager = GameManager.Instance;
        w.Click("CloseButton");
        Assert.True(w.Host.RunUntil(() => GameManager.IsCreated && GameManager.Instance != manager && GameManager.Instance.IsLaunched, 60 * 30),
            "The log-in did not restart the game.");
        w.WaitForTheMenu(level);
        Assert.True(Ostrivan.Auth.AuthService.Instance.IsSignedIn.Value, "The restarted game is not signed in.");
        w.Rules.AddName(Ostrivan.Auth.AuthService.Instance.PlayerId.Value!);
        w.ShowPopup("SettingsPopup");
        w.Look("settings, logged in");
        w.CloseAllPopups();
    }

    private static Button SocialButton(Walk w, string name)
    {
        var button = SceneObject.Find("SocialLogin")?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == name);
        Assert.True(button is not null, $"{w.Station}: the social log-in window has no {name} button.");
        return button!;
    }

    // A tester's launch: the debug menu's button over the menu, its panel from the top to the end of its rows,
    // and its language drop-down open.
    private static void DebugMenu(Walk w)
    {
        try
        {
            Content.LaunchOptions.DebugMenu = true;
            var menu = Ostrivan.Services.MarketingManager.Instance;
            w.Look("debug menu's button");
            menu.Open();
            w.Look("debug menu");
            var scroll = menu._marketingSettingsElement!.SceneObject.GetComponentInChildren<CustomScrollRect>()!;
            foreach (var position in new[] { 0.66f, 0.33f, 0f })
            {
                scroll.VerticalNormalizedPosition = position;
                w.Look($"debug menu scrolled to {position:0.##}");
            }
            scroll.VerticalNormalizedPosition = 1f;
            var language = menu.Elements.Single(e => e.Label == "Language").UiElement as Ostrivan.Services.EnumUiElement;
            language!._dropdown!._unityDropdown!.Show();
            w.Look("debug menu's language list");
            language._dropdown._unityDropdown.Hide();
            w.Click(menu._marketingSettingsElement._closeButton!);
            w.Settle();
        }
        finally
        {
            Content.LaunchOptions.DebugMenu = false;
        }
    }

    private static void RateUs(Walk w)
    {
        w.ShowPopup("RatePopup");
        w.Look("rate us");
        w.Click("RateStar(Clone)");
        w.Look("rate us, a star chosen");
        w.CloseAllPopups();
    }

    private static void Toasts(Walk w)
    {
        var toasts = ToastManager.Instance;
        toasts.ShowNoVideo();
        w.Look("no-video toast", seconds: 0.4f);
        w.Settle(3f);
        toasts.ShowNoMainCurrency();
        w.Look("no-coins toast", seconds: 0.4f);
        w.Settle(3f);
        toasts.ShowNoNetwork();
        w.Look("no-network notice");
        w.CloseAllPopups();
        w.ShowPopup("CommonNoNetworkPopup");
        w.Look("no-network popup");
        w.CloseAllPopups();
    }

    private static void FrameRate(Walk w)
    {
        w.Host.KeyDown(Key.F3);
        w.Host.Step();
        w.Host.KeyUp(Key.F3);
        w.Look("frame-rate counter");
        w.Host.KeyDown(Key.F3);
        w.Host.Step();
        w.Host.KeyUp(Key.F3);
        w.Settle();
    }

    private static void Shops(Walk w)
    {
        foreach (var state in new[] { GameState.Shop, GameState.Guns, GameState.LevelsScreen })
        {
            GameStateManager.Instance.GameState = state;
            w.Settle(1.5f);
            var screen = ScreensManager.Instance.CurrentScreen.Value!;
            w.Look(screen.GetType().Name);
            foreach (var tab in screen.GetComponentsInChildren<Button>().Where(b => b.SceneObject.Name.EndsWith("Tab", StringComparison.Ordinal)).ToList())
            {
                w.Click(tab);
                w.Look($"{screen.GetType().Name}, {tab.SceneObject.Name}");
            }
            GameStateManager.Instance.GameState = GameState.Menu;
            w.Settle(1.5f);
        }
    }

    // Five hours away at the first income level, then back in the menu: the income is offered, the collect
    // button comes in after a moment, and collecting flies the coins.
    private static void IdleIncome(Walk w)
    {
        var data = Ostrivan.Save.OstrivanSave.Instance.GetData<Ostrivan.Idle.IdleControllerPlayerData>()!;
        data.Levels[Ostrivan.Idle.IdleTypes.IdleMoneys] = Math.Max(1, data.Levels.GetValueOrDefault(Ostrivan.Idle.IdleTypes.IdleMoneys));
        data.LastReceivePassiveIncomeTime = Ostrivan.Save.CommonDateManager.Instance.Now - TimeSpan.FromHours(5);
        GameStateManager.Instance.GameState = GameState.Shop;
        w.Settle(1f);
        GameStateManager.Instance.GameState = GameState.Menu;
        var popup = () => ScreensManager.Instance.ShowedPopups.Select(p => p.Popup).OfType<Ostrivan.Idle.IdlePopUp>().FirstOrDefault();
        Assert.True(w.Host.RunUntil(() => popup() is not null, 600), "Coming back after five hours offered no income.");
        w.Look("income offered", seconds: 0.5f);
        w.Look("collect shown", seconds: 3f);
        w.Click(popup()!.collectButton!);
        w.Look("coins collected", seconds: 2f);
    }

    // A rewarded video while it counts down and once its reward is granted, an interstitial, and the banner
    // over the menu.
    private static void Ads(Walk w)
    {
        // The simulated network draws its ad and banner only where something draws: a backend that draws nothing.
        w.Host.RenderBackend = new NoDrawing();
        var ads = Ostrivan.Services.AdvertisementManager.Instance;
        Assert.True(w.Host.RunUntil(() => ads.IsVideoAdAvailable.Value, 60 * 30), "No video came in.");
        bool? rewarded = null;
        ads.ShowVideo(ok => rewarded = ok, "text_walk");
        w.Look("video counting down", seconds: 0.5f);
        string granted = Localization.Translate("Reward granted");
        Assert.True(w.Host.RunUntil(() => SceneObject.Find("Countdown")?.GetComponent<Text>()?.Text == granted, 60 * 40), "The video's reward was never granted.");
        w.Look("video watched", seconds: 0.2f);
        w.CloseAd();
        Assert.True(w.Host.RunUntil(() => rewarded is not null, 60 * 10), "The video never answered.");
        w.Settle();
        if (w.Host.RunUntil(() => ads.CanShowInterstitial, 60 * 30))
        {
            ads.ShowInterstitial("text_walk", null);
            w.Look("interstitial", seconds: 0.5f);
            w.CloseAd();
            w.Settle();
        }
        // A banner the game showed while nothing drew has no strip: shown again, it has.
        ads.HideBanner();
        w.Settle(0.2f);
        ads.ShowBanner("text_walk");
        Assert.True(w.Host.RunUntil(() => SceneObject.Find("AdBanner") is not null, 60 * 40), "The banner never showed.");
        w.Look("menu with a banner", seconds: 1.5f);
        ads.HideBanner();
        w.Settle();
        w.Host.RenderBackend = null;
    }

    private sealed class NoDrawing : IRenderBackend
    {
        public void BeginFrame() { }

        public void DrawCamera(in CameraRenderData camera, ReadOnlySpan<DrawItem> items) { }

        public void EndFrame() { }
    }

    private static void Fight(Walk w)
    {
        w.Click("FightButton");
        // The screen transition's cover and title, while they are fully in.
        w.Look("the transition", seconds: 0.1f);
        Assert.True(w.Host.RunUntil(() => !ScreensManager.Instance.IsPopupShowed(typeof(CommonTransitionPopupBase)), 600));
        // The round's revive stop plays on from here.
        w.Look("the fight", seconds: 0.3f);
    }

    // Plays the current level to the named screen as the launch option does, looks, and leaves it as a
    // player does, through its own button; the fatality plays on to the win screen, looked at too.
    private static void Round(Walk w, string screenName, Type screen, Action<Walk>? atScreen = null)
    {
        var level = LevelsManager.CurrentLevelOrNull;
        var steer = new SceneObject("RoundSteer").AddComponent<Content.Fight.RoundSteer>();
        steer._screen = screenName;
        Assert.True(w.Host.RunUntil(() => screen.IsInstanceOfType(ScreensManager.Instance.CurrentScreen.Value), 60 * 60),
            $"The round never reached the {screenName} screen (at {ScreensManager.Instance.CurrentScreen.Value?.GetType().Name}).");
        w.Look(screen.Name, seconds: 2.5f);
        if (ScreensManager.Instance.CurrentScreen.Value is FatalityStartScreen { _stopButton: { } strike })
        {
            w.Host.Click(strike.RectTransform.GetWorldRect().Center);
            w.Look("the strike graded", seconds: 0.2f);
            Assert.True(w.Host.RunUntil(() => ScreensManager.Instance.CurrentScreen.Value is FinishWinScreen, 60 * 60),
                "The fatality did not end on the win screen.");
            w.Look("win after the fatality", seconds: 2.5f);
        }
        atScreen?.Invoke(w);
        EngineObject.Destroy(steer.SceneObject);
        // Left through the button of the screen the round ended on, unless a popup on it already ended the round.
        switch (ScreensManager.Instance.CurrentScreen.Value)
        {
            case ReviveScreen:
                w.ClickWhenReady("SkipButton");
                break;
            case FinishWinScreen or FinishLoseScreen when w.HasButton("NextButton"):
                w.ClickWhenReady("NextButton");
                break;
        }
        w.WaitForTheMenu(level);
    }

    // A win one share short of the progress skin: the bar fills and the finished skin's popup opens over the
    // win screen; skipping it ends the round.
    private static void WinWithAFullSkinBar(Walk w)
    {
        var skin = FinishWinScreen.FindProgressSkin();
        skin?.AddSkinProgressValue(80 - skin.GetSkinProgressInfo(Ostrivan.Economy.SkinGetType.PercentProgress).Value);
        Round(w, "Win", typeof(FinishWinScreen), static w =>
        {
            static Ostrivan.Economy.CommonProgressSkinScreen? Popup() =>
                ScreensManager.Instance.ShowedPopups.Select(p => p.Popup).OfType<Ostrivan.Economy.CommonProgressSkinScreen>().FirstOrDefault(p => !p.IsHiding);
            if (FinishWinScreen.FindProgressSkin() is null)
            {
                return;
            }
            Assert.True(w.Host.RunUntil(() => Popup() is not null, 60 * 10), "The full bar opened no progress-skin popup.");
            w.Look("the finished skin's popup", seconds: 1.5f);
            w.Click(Popup()!._skipButton!);
            w.Settle(2f);
        });
    }

    /// <summary>The walk's state: the host, the rules, what was seen and what was wrong.</summary>
    private sealed class Walk(HeadlessHost host, TranslationRules rules)
    {
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
        private readonly HashSet<string> _told = new(StringComparer.Ordinal);

        public HeadlessHost Host { get; } = host;

        public TranslationRules Rules { get; } = rules;

        public List<string> Faults { get; } = new();

        public string Station { get; set; } = string.Empty;

        /// <summary>Lets what was just asked for come in, then notes every fault of the visible texts.</summary>
        public void Look(string state, float seconds = 1.2f, string? under = null)
        {
            Settle(seconds);
            Func<TextGraphic, bool> looked = under is null ? static _ => true : t => t.Transform.Root.SceneObject.Name == under;
            if (Environment.GetEnvironmentVariable("TEXT_WALK_DUMP") is { Length: > 0 } dump)
            {
                File.AppendAllLines(dump, VisibleTexts.Collect().Where(looked).Select(t => $"{Rules.Language} | {Station} / {state} | {VisibleTexts.PathOf(t.Transform)} | {t.Text.Replace("\n", "\\n")} | {t.FittedFontSize:0.#}/{t.FontSize:0.#} | {VisibleTexts.Describe(VisibleTexts.WorldLines(t))}"));
            }
            foreach (var fault in VisibleTexts.Faults(Rules, looked))
            {
                // A fault is told once, at the first stop it was seen.
                if (_told.Add(fault))
                {
                    Faults.Add($"{Station} / {state}: {fault}");
                }
            }
            foreach (var visual in ScreensManager.IsCreated ? ScreensManager.Instance.ExistedScreens : [])
            {
                if (EngineObject.Alive(visual) && visual.IsActive)
                {
                    _seen.Add(visual.SceneObject.Name.Replace("(Clone)", string.Empty));
                }
            }
        }

        public void Settle(float seconds = 1f) => Host.RunFor(seconds);

        public void ShowPopup(string name)
        {
            var popup = ScreensManager.Instance.GetScreen<PopupBase>(name);
            Assert.NotNull(popup);
            ScreensManager.Instance.ShowPopup(popup, null);
        }

        public void CloseAllPopups()
        {
            ScreensManager.Instance.CloseAllPopupsForce(null);
            Settle();
        }

        public void Click(string name)
        {
            var button = Find(name);
            Assert.True(button is not null, $"{Station}: no button {name} on screen.");
            Click(button!);
        }

        public void Click(Button button)
        {
            Host.Click(button.RectTransform.GetWorldRect().Center);
            Settle(0.5f);
        }

        /// <summary>Whether the current screen or a popup shows a button named <paramref name="name"/>.</summary>
        public bool HasButton(string name) => Find(name) is { } button && button.SceneObject.ActiveInHierarchy;

        /// <summary>Whether a button named <paramref name="name"/> is up under the overlay <paramref name="root"/>.</summary>
        public bool Has(string name, string root) =>
            SceneObject.Find(root)?.GetComponentsInChildren<Button>().Any(b => b.SceneObject.Name == name && b.IsInteractable()) == true;

        /// <summary>Waits for the full-screen ad's close button, then presses it.</summary>
        public void CloseAd()
        {
            Assert.True(Host.RunUntil(() => SceneObject.Find("AdOverlay") is null || Has("CloseButton", "AdOverlay"), 60 * 40), $"{Station}: the ad never offered its close button.");
            if (SceneObject.Find("AdOverlay")?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == "CloseButton") is { } close)
            {
                Click(close);
            }
        }

        /// <summary>Waits until the named button of the current screen answers, then presses it until it is taken.</summary>
        public void ClickWhenReady(string name)
        {
            Button? button = null;
            Assert.True(Host.RunUntil(() => (button = Find(name)) is not null && button.IsInteractable(), 60 * 20), $"{Station}: the button {name} did not come up.");
            for (int press = 0; press < 20 && Find(name) == button && button!.SceneObject.ActiveInHierarchy && button.IsInteractable(); press++)
            {
                Click(button!);
            }
        }

        public void WaitForTheMenu(CommonLevel? previous = null)
        {
            Assert.True(Host.RunUntil(() => GameStateManager.Instance.GameState == GameState.Menu && LevelsManager.CurrentLevelOrNull is Level level
                && level != previous && level.CurrentState.Value == CommonLevelState.Initialized
                && ScreensManager.Instance.CurrentScreen.Value is GameScreen, 60 * 30), $"{Station}: the menu did not come back.");
            Settle(1.5f);
        }

        /// <summary>Shows, on its own, every screen and popup the manager lists that no station showed.</summary>
        public void EveryListedScreenNotSeen()
        {
            var manager = ScreensManager.Instance;
            foreach (var link in manager.screensAssets.ToList())
            {
                var visual = manager.GetScreen<CanvasVisualBase>(link);
                Assert.True(visual is not null, $"The listed screen {link.Name} cannot be made.");
                string name = visual!.SceneObject.Name.Replace("(Clone)", string.Empty);
                if (_seen.Contains(name))
                {
                    continue;
                }
                if (visual is PopupBase popup)
                {
                    manager.ShowPopup(popup, null);
                    MarkShown(visual, name);
                    Look(name, seconds: 0.6f);
                    CloseAllPopups();
                }
                else if (visual is ScreenBase screen)
                {
                    manager.ShowScreen(screen, null);
                    MarkShown(visual, name);
                    Look(name, seconds: 0.6f);
                    GameStateManager.Instance.GameState = GameState.Menu;
                    manager.ShowScreen<GameScreen>();
                    Settle();
                }
                Assert.True(_seen.Contains(name), $"The listed screen {name} did not show.");
            }
        }

        // A visual that came up counts as seen, also when it goes again by itself before the look.
        private void MarkShown(CanvasVisualBase visual, string name)
        {
            Host.Step();
            if (visual.IsActive)
            {
                _seen.Add(name);
            }
        }

        private static Button? Find(string name)
        {
            foreach (var popup in ScreensManager.Instance.ShowedPopups.Reverse())
            {
                if (popup.Popup.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == name) is { } inPopup)
                {
                    return inPopup;
                }
            }
            return ScreensManager.Instance.CurrentScreen.Value?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == name);
        }
    }
}
