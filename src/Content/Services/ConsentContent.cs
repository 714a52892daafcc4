/*
 * Registers what the consent flow loads by name: the service settings, the window template, the
 * window's texts and the settings that tie them together. The settings' builder loads the service
 * and the window by path, so both must be registered before it runs. BuildWindow lays out the
 * window and hands its texts and buttons to a GDPRWindowController, but writes no wording into
 * them. The wording comes from BuildLocalization, which translates the term constants into the
 * languages the game lists.
 */
using Content.Kit;
using System.Numerics;
using Platform.Consent;
using Platform.Localization;
using UCM;

namespace Content.Services;

/// <summary>
/// The consent flow: its steps, the regions that need the consent layer, the local consent service's
/// behaviour, the GDPR window and its texts in every shipped language.
/// </summary>
internal static class ConsentContent
{
    public const string ServicePath = "Configs/Consent/LocalConsentServiceSettings";
    public const string WindowPath = "Consent/GDPRWindow";
    public const string CompanyName = "Ostrivan Games";

    // The European Economic Area, Switzerland and the United Kingdom.
    private static readonly string[] s_consentRegions =
    {
        "at", "be", "bg", "hr", "cy", "cz", "dk", "ee", "fi", "fr", "de", "gr", "hu", "ie", "it", "lv", "lt", "lu",
        "mt", "nl", "pl", "pt", "ro", "sk", "si", "es", "se", "is", "li", "no", "ch", "gb",
    };

    /// <summary>
    /// The last two assets are registered under names owned by UserConsentManager and
    /// UserConsentSettings, not under paths of this class, so those names must be used as they are.
    /// </summary>
    public static void Register()
    {
        Assets.Register(ServicePath, static () => new LocalConsentServiceSettings
        {
            Name = "LocalConsentServiceSettings",
            CountryCode = "us",
            ShouldCollectConsent = true,
            BannerRequiredAtLocation = false,
            Services = new List<string> { "Analytics", "Advertising", "Crash reports" },
        });
        Assets.RegisterTemplate(WindowPath, BuildWindow);
        Assets.Register(UserConsentManager.GdprLocalizationFileName, BuildLocalization);
        Assets.Register(UserConsentSettings.ResourceName, static () =>
        {
            var settings = new UserConsentSettings
            {
                Name = UserConsentSettings.ResourceName,
                CmpSettingsId = "ragdoll-duel-desktop",
                companyName = CompanyName,
                companyLogo = Logo(),
                windowTemplate = Assets.Load<SceneObject>(WindowPath),
                initStep = new InitStep { Name = "InitStep" },
                prewarmedAttUcmStep = new PrewarmedAttStep { Name = "PrewarmedAttStep" },
                settingsCmpStep = new SettingsCmpStep { Name = "SettingsCmpStep" },
                UseDebugLogs = true,
                ServiceSettings = Assets.Load<LocalConsentServiceSettings>(ServicePath),
            };
            // The codes are lower case, like the service's CountryCode. That code, "us", is not
            // among these regions.
            settings.supportedCountryCodes.AddRange(s_consentRegions);
            // These steps form an ordered list: AttStep, then GdprStep, then CmpStep. The init,
            // prewarmed and settings steps sit in fields of their own and are not part of it.
            settings.steps.Add(new AttStep { Name = "AttStep" });
            settings.steps.Add(new GdprStep { Name = "GdprStep" });
            settings.steps.Add(new CmpStep { Name = "CmpStep" });
            return settings;
        });
    }

    // The window's texts are terms of the game's language tables; the window is shown in the game's language.
    private const string HeaderTerm = "Your privacy";
    /// <summary>
    /// The constants are the lookup keys themselves, so a reworded sentence no longer finds its
    /// translations until the tables are changed too. The companyname token in angle brackets goes
    /// through Translate as plain text and is not filled in here, so translations have to keep it.
    /// </summary>
    private const string DescriptionTerm = "<companyname> uses your game data to keep the game running, to understand how it is played and to show you ads. By playing you agree to our Terms of Use and Privacy Policy.";
    private const string AcceptTerm = "Accept and play";
    private const string TermsTerm = "Terms of Use";
    private const string PrivacyTerm = "Privacy Policy";

    /// <summary>One entry per shipped language, by its code, translated from the term tables.</summary>
    private static UserConsentLocalization BuildLocalization()
    {
        var localization = new UserConsentLocalization { Name = UserConsentManager.GdprLocalizationFileName };
        foreach (var language in Localization.Languages)
        {
            // Used from the second language on. The first entry is stored under FallbackIso
            // instead, since the list is still empty while that entry is being built, so the order
            // of Localization.Languages decides which language is the fallback.
            string code = Localization.GetLanguageCode(language);
            localization.localizations.Add(new UserConsentLanguage
            {
                // The first language is the fallback the window falls back to for an unknown code.
                languageIso = localization.localizations.Count == 0 ? UserConsentLocalization.FallbackIso : code,
                GDPRHeader = Localization.Translate(HeaderTerm, language: language),
                GDPRDescription = Localization.Translate(DescriptionTerm, language: language),
                GDPRAcceptButton = Localization.Translate(AcceptTerm, language: language),
                GDPRTermsButton = Localization.Translate(TermsTerm, language: language),
                GDPRPrivacyButton = Localization.Translate(PrivacyTerm, language: language),
            });
        }
        return localization;
    }

    private static SceneObject BuildWindow()
    {
        var root = SceneObject.CreateTemplate("GDPRWindow");
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 31500;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1125f, 2436f);
        // Weighs width and height equally when scaling from the portrait reference size. The
        // panel's 960 units leave 82.5 free on both sides of the 1125 reference width.
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        var controller = root.AddComponent<GDPRWindowController>();

        // Fully opaque, so nothing behind the window shows through. It is created before the
        // panel, which is therefore drawn over it.
        UiKit.Fill(rect, "Cover", new Color(0.06f, 0.08f, 0.13f, 1f)).RectTransform.Stretch();
        var panel = UiKit.Fill(rect, "Panel", new Color(0.13f, 0.15f, 0.21f, 1f), UiSprites.Rounded(Theme.Radii.Large));
        panel.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(960f, 1500f));

        var logo = UiKit.Fill(panel.RectTransform, "Logo", Color.White);
        logo.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(220f, 220f));
        logo.PreserveAspect = true;
        controller.logoImage = logo;

        // Positions count from the panel's centre, whose top edge is at 750. The logo ends at 460,
        // the header spans 445 to 315, the description 300 to -180, the links -235 to -365 and the
        // accept button -490 to -660. Growing one of them means moving its neighbours.
        controller.headerText = Label("Header", panel.RectTransform, 84f, FontStyleFlags.Bold, new Vector2(0f, 380f), new Vector2(860f, 130f));
        controller.descriptionText = Label("Description", panel.RectTransform, 46f, FontStyleFlags.Normal, new Vector2(0f, 60f), new Vector2(840f, 480f));

        // At 400 wide and centred on -220 and 220, the two links leave a gap of 40 between them
        // and stay inside the panel's half width of 480.
        controller._termsButton = LinkButton("Terms", panel.RectTransform, new Vector2(-220f, -300f), out controller.termsText);
        controller._privacyButton = LinkButton("Privacy", panel.RectTransform, new Vector2(220f, -300f), out controller.privacyText);

        var accept = UiKit.Fill(panel.RectTransform, "AcceptButton", new Color(0.93f, 0.36f, 0.24f), UiSprites.Rounded(Theme.Radii.Large));
        accept.RectTransform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(720f, 170f));
        controller._acceptButton = accept.SceneObject.AddComponent<Button>();
        controller._acceptButton.TargetGraphic = accept;
        controller.acceptText = Label("Label", accept.RectTransform, 62f, FontStyleFlags.Bold, Vector2.Zero, new Vector2(720f, 170f));
        return root;
    }

    /// <summary>
    /// Returns the button and passes its label out separately, because the controller keeps both:
    /// the button for the press, the label for the translated text.
    /// </summary>
    private static Button LinkButton(string name, RectTransform parent, Vector2 position, out Text? label)
    {
        var box = UiKit.Fill(parent, name + "Button", new Color(1f, 1f, 1f, 0.08f), UiSprites.Rounded(Theme.Radii.Small));
        box.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(400f, 130f));
        var button = box.SceneObject.AddComponent<Button>();
        button.TargetGraphic = box;
        label = Label("Label", box.RectTransform, 42f, FontStyleFlags.Bold, Vector2.Zero, new Vector2(400f, 130f));
        // Replaces the near-white that Label sets, so the caption reads as a link.
        label.Color = new Color(0.55f, 0.78f, 1f);
        return button;
    }

    /// <summary>
    /// Makes a centred text with no wording yet; the caller keeps the reference so that it can be
    /// filled later.
    /// </summary>
    private static Text Label(string name, RectTransform parent, float size, FontStyleFlags style, Vector2 position, Vector2 sizeDelta)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, sizeDelta);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.FontStyle = style;
        text.Alignment = TextAnchor.MiddleCenter;
        // The boxes have fixed sizes while translations differ in length, so a long text gets
        // smaller instead of spilling out.
        text.ShrinkToFit = true;
        text.Color = new Color(0.96f, 0.97f, 1f);
        // A label lies over its whole button; as a raycast target it would be hit in place of the
        // button's own graphic.
        text.RaycastTarget = false;
        return text;
    }

    // The maker's mark: a gold-rimmed shield in the game's accent colour.
    private static Sprite Logo()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, "CompanyLogo");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Maps pixel centres to the range -1 to 1, so one unit is 64 pixels; column 0
                // gives about -0.992.
                float u = (x + 0.5f) / size * 2f - 1f;
                float v = (y + 0.5f) / size * 2f - 1f;
                // A shield: a rounded top half and a point at the bottom.
                float shield = MathF.Max(MathF.Abs(u) - 0.78f, v > 0f ? MathF.Sqrt(u * u * 0.6f + v * v) - 0.92f : MathF.Abs(u) + MathF.Abs(v) * 0.9f - 0.8f);
                // The value is negative inside the shield and grows outwards, so adding 0.12 moves
                // the outline inwards, leaving a rim about 7.7 pixels wide along the straight
                // sides.
                float inner = shield + 0.12f;
                // Multiplying by 64 turns units into pixels, which makes the edge fade over about
                // one pixel. At shield = -0.05 alpha is 1 but innerAlpha is 0, so the pixel is
                // rim; at -0.2 both are 1 and it shows the face colour.
                float alpha = Math.Clamp(0.5f - shield * size * 0.5f, 0f, 1f);
                float innerAlpha = Math.Clamp(0.5f - inner * size * 0.5f, 0f, 1f);
                var outer = new Color(0.98f, 0.78f, 0.2f);
                // The same numbers as the accept button's fill in BuildWindow, written out twice,
                // so a new colour has to be set in both places.
                var face = new Color(0.93f, 0.36f, 0.24f);
                var c = Color.Lerp(outer, face, innerAlpha);
                texture.SetPixel(x, y, new Color(c.R, c.G, c.B, alpha).ToColor32());
            }
        }
        texture.Apply();
        return Sprite.FromTexture(texture);
    }
}
