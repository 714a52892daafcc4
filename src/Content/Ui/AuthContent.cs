using System.Numerics;
using Content.Kit;
using Content.Texts;
using Ostrivan.Auth;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Content.Ui;

/// <summary>
/// Sign-in as the player meets it: the log-in popup listing the providers (a row each), the popups after a
/// log-in that worked or failed, and the social provider's sign-in settings (its name, icon and row).
/// </summary>
internal static class AuthContent
{
    public const string LogInPopupPath = "Screens/SignInPopup";
    public const string SuccessPopupPath = "Screens/AuthSuccessPopup";
    public const string FailedPopupPath = "Screens/AuthFailedPopup";
    public const string ProviderRowPath = "Prefabs/UI/AuthProviderRow";

    /// <summary>The social provider's name in texts.</summary>
    public const string SocialName = "Facebook";

    /// <summary>The social service's own blue.</summary>
    public static readonly Color SocialBlue = new(0.09f, 0.47f, 0.95f);

    public static readonly string[] ScreenPaths = { LogInPopupPath, SuccessPopupPath, FailedPopupPath };

    public static void Register()
    {
        Assets.RegisterTemplate(ProviderRowPath, BuildProviderRow);
        Assets.RegisterTemplate(LogInPopupPath, BuildLogInPopup);
        Assets.RegisterTemplate(SuccessPopupPath, () => BuildResultPopup<AuthSuccessPopup>("AuthSuccessPopup", "Logged in",
            "You are logged in with {0}. The game restarts to load your progress.", tryAgain: false));
        Assets.RegisterTemplate(FailedPopupPath, () => BuildResultPopup<AuthFailedPopup>("AuthFailedPopup", "Log-in failed",
            "Could not log in with {0}. Check your connection and try again.", tryAgain: true));
    }

    /// <summary>The social provider's sign-in settings: shown as "Facebook" with its icon and row; never tried
    /// silently at start-up.</summary>
    public static AuthProviderData SocialProviderData() => new()
    {
        Name = SocialName,
        AuthIcon = SocialIcon(),
        AuthUiElement = Assets.Load<SceneObject>(ProviderRowPath)!.GetComponent<AuthUiElement>(),
    };

    /// <summary>The social provider's round blue mark with a white "f".</summary>
    public static Sprite SocialIcon() => UiSprites.Get("auth:social", static () =>
    {
        const int size = 128;
        var texture = new Texture2D(size, size, "SocialIcon");
        var centre = new Vector2(size / 2f);
        // A pixel depends on its own place only, so the rows are painted side by side with the free worker threads.
        SideBySide.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                // y counts from the top here; the texture's rows count from the bottom.
                float disc = Math.Clamp(60.5f - (new Vector2(x + 0.5f, y + 0.5f) - centre).Length(), 0f, 1f);
                bool stem = x >= 60 && x < 76 && y >= 30 && y < 108;
                bool top = x >= 60 && x < 94 && y >= 26 && y < 40;
                bool bar = x >= 46 && x < 90 && y >= 56 && y < 70;
                var colour = stem || top || bar ? new Color(1f, 1f, 1f) : SocialBlue;
                texture.SetPixel(x, size - 1 - y, new Color32((byte)(colour.R * 255f), (byte)(colour.G * 255f), (byte)(colour.B * 255f), (byte)(disc * 255f)));
            }
        });
        texture.Apply();
        return Sprite.FromTexture(texture);
    });

    private static SceneObject BuildLogInPopup()
    {
        var popup = UiKit.Popup<SignInPopup>(nameof(SignInPopup), width: 900, height: 780, out var panel);
        UiKit.Label(panel, "Title", "Log in", Theme.FontSizes.Heading, bold: true).At(Anchor.Top, y: -50, width: 760, height: 130).Localized();
        UiKit.Label(panel, "Why", "Keep your progress safe and play it on any device.", Theme.FontSizes.Body, Theme.Colors.Mist)
            .At(Anchor.Top, y: -190, width: 780, height: 140).Localized();
        var list = UiKit.Column(panel, "Providers", spacing: Theme.Spacing.Small);
        list.RectTransform.At(Anchor.Top, y: -350, width: 760, height: 190);
        var container = panel.SceneObject.AddComponent<AuthUiContainer>();
        container._authElementsRoot = list.Transform;
        return SettingsContent.CloseAndPopIn(popup, panel);
    }

    private static SceneObject BuildProviderRow()
    {
        var (root, rect) = SettingsContent.ListEntry("AuthProviderRow", 760f, 150f);
        var button = UiKit.Button(rect, "ProviderButton", string.Empty, SocialBlue, Theme.FontSizes.Label).Stretch();
        button.WithImpact();
        var caption = button.SceneObject.GetComponentInChildren<Text>()!;
        caption.RectTransform.At(Anchor.Center, x: 50f, width: 560f, height: 120f);
        var icon = UiKit.Icon(rect, "Icon", UiSprites.Circle(), Color.White).At(Anchor.Left, x: 40f, width: 100f, height: 100f);
        var element = root.AddComponent<AuthUiElement>();
        element._icon = icon;
        element._logInButton = button;
        element._signInText = caption.Formatted().SceneObject.GetComponent<TextUniversal>();
        element._signInTextFormat = "Log in with {0}";
        element._closePopupOnClick = true;
        return root;
    }

    private static SceneObject BuildResultPopup<T>(string name, string title, string format, bool tryAgain) where T : AuthResultPopupBase, new()
    {
        var popup = UiKit.Popup<T>(name, width: 900, height: tryAgain ? 1080 : 880, out var panel);
        UiKit.Label(panel, "Title", title, Theme.FontSizes.Heading, bold: true).At(Anchor.Top, y: -50, width: 760, height: 130).Localized();
        popup._icon = UiKit.Icon(panel, "Icon", UiSprites.Circle(), Color.White).At(Anchor.Top, y: -200, width: 180, height: 180);
        var text = UiKit.Label(panel, "Result", string.Empty, Theme.FontSizes.Body).At(Anchor.Top, y: -400, width: 780, height: 220).Formatted();
        popup._resultText = text.SceneObject.GetComponent<TextUniversal>();
        popup._resultTextFormat = format;
        var close = UiKit.Button(panel, "CloseButton", tryAgain ? "Close" : "OK", tryAgain ? new Color(0.33f, 0.36f, 0.45f) : Theme.Colors.Accent)
            .At(Anchor.Bottom, y: 60, width: 480, height: 150).LocalizedCaption();
        close.WithImpact();
        popup.closeButtons = [close];
        if (popup is AuthFailedPopup failed)
        {
            var again = UiKit.Button(panel, "TryAgainButton", "Try again", SocialBlue).At(Anchor.Bottom, y: 250, width: 560, height: 150).LocalizedCaption();
            again.WithImpact("try_again");
            failed._tryAgainButton = again;
        }
        UiMotion.PopIn(popup, panel);
        return popup.SceneObject;
    }
}

/// <summary>The log-in popup: one row per provider the player can log in with.</summary>
internal sealed class SignInPopup : PopupBase
{
}
