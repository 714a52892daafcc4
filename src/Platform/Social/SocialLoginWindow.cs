/*
 * Puts up a small log-in dialog as a canvas holding a dimmed backdrop, a panel with texts and two
 * buttons, and takes it down again. SocialSdk opens it when a log-in starts and keeps it in its
 * state while the player decides. The buttons never touch the window themselves: they call
 * SocialSdk.AnswerLogin, which closes it before running the waiting callback.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Social;

/// <summary>The social SDK's log-in window over the game: who asks for what, and Log in or Cancel.</summary>
internal sealed class SocialLoginWindow
{
    /// <summary>The social service's own blue.</summary>
    private static readonly Color Brand = new(0.09f, 0.47f, 0.95f);

    private readonly SceneObject _root;

    private SocialLoginWindow()
    {
        var rect = OverlayUi.Canvas("SocialLogin", 31000);
        // The canvas's own object is kept because everything below is created under its rect, so
        // Close needs just this one.
        _root = rect.SceneObject;

        OverlayUi.Box("Dim", rect, new Color(0f, 0f, 0f, 0.6f)).RectTransform.Stretch();
        var panel = OverlayUi.Box("Panel", rect, new Color(0.97f, 0.97f, 0.98f), UiTextures.RoundedRect(96, 96, 40));
        panel.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(960f, 1080f));
        var header = OverlayUi.Box("Header", panel.RectTransform, Brand, UiTextures.RoundedRect(96, 96, 40));
        header.RectTransform.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 200f));
        OverlayUi.Label("Service", header.RectTransform, "Facebook", 72f, new Color(1f, 1f, 1f), Vector2.Zero, new Vector2(880f, 160f));
        var dark = new Color(0.12f, 0.13f, 0.17f);
        OverlayUi.Label("Title", panel.RectTransform, "Log in to Ragdoll Duel", 60f, dark, new Vector2(0f, 250f), new Vector2(860f, 120f));
        OverlayUi.Label("Body", panel.RectTransform, "Ragdoll Duel will receive your public profile and email address. Your progress is kept with your account.",
            42f, dark, new Vector2(0f, 60f), new Vector2(860f, 260f), bold: false);
        // The handlers capture nothing; an answer goes to whichever log-in SocialSdk holds as
        // pending when the button is pressed.
        OverlayUi.Button("LogIn", panel.RectTransform, "Log in", Brand, new Vector2(0f, -180f), static () => SocialSdk.AnswerLogin(true));
        OverlayUi.Button("Cancel", panel.RectTransform, "Cancel", new Color(0.55f, 0.57f, 0.63f), new Vector2(0f, -370f), static () => SocialSdk.AnswerLogin(false));
    }

    public static SocialLoginWindow Open() => new();

    public void Close()
    {
        // The object may already have been destroyed elsewhere, so it is checked before being
        // destroyed here.
        if (EngineObject.Alive(_root))
        {
            EngineObject.Destroy(_root);
        }
    }
}
