/*
 * Builds the window's view of one full-screen ad and keeps its countdown current. The constructor
 * creates the whole tree under one root, wires the buttons and calls Refresh, so the text is right
 * from the start. After that AdMediationSdk calls Refresh once a frame, and Close destroys the
 * root with everything under it. The overlay keeps no time of its own: it reads the ShowingAd, and
 * its buttons go through AdMediationSdk rather than acting on this object.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Ads;

/// <summary>
/// The full-screen ad in the window: a house ad for the game under a dark cover, a countdown to the reward
/// (or to the end of an interstitial) and a close button the player may press at any time.
/// </summary>
internal sealed class AdOverlay
{
    private readonly ShowingAd _ad;
    private readonly SceneObject _root;
    private readonly Text _countdown;
    /// <summary>
    /// Differs from any count of zero or more, so the first Refresh writes the label.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _shownFinished;

    private AdOverlay(ShowingAd ad)
    {
        _ad = ad;
        var rect = OverlayUi.Canvas("AdOverlay", 30000);
        _root = rect.SceneObject;

        Box("Cover", rect, new Color(0.04f, 0.05f, 0.09f, 0.98f)).RectTransform.Stretch();

        var card = Box("Card", rect, new Color(0.93f, 0.36f, 0.24f), UiTextures.RoundedRect(96, 96, 40));
        card.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(900f, 1100f));
        Label("Headline", card.RectTransform, "RAGDOLL DUEL", 110f, new Vector2(0f, 300f), new Vector2(840f, 180f));
        Label("Tagline", card.RectTransform, "Knock them down.\nWatch them get up.", 64f, new Vector2(0f, 40f), new Vector2(820f, 260f));
        var call = Box("Call", card.RectTransform, new Color(1f, 1f, 1f), UiTextures.RoundedRect(96, 96, 48));
        call.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -330f), new Vector2(560f, 150f));
        // Lets a press on this box reach the card beneath, whose button reports the click.
        call.RaycastTarget = false;
        Label("Text", call.RectTransform, "Play now", 68f, Vector2.Zero, new Vector2(560f, 150f)).Color = new Color(0.78f, 0.25f, 0.16f);

        var badge = Box("Badge", rect, new Color(1f, 0.82f, 0.2f), UiTextures.RoundedRect(48, 48, 16));
        badge.RectTransform.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50f, -80f), new Vector2(130f, 80f));
        var badgeText = Label("Text", badge.RectTransform, "Ad", 52f, Vector2.Zero, new Vector2(130f, 80f));
        badgeText.Color = new Color(0.1f, 0.1f, 0.12f);

        _countdown = Label("Countdown", rect, string.Empty, 56f, Vector2.Zero, new Vector2(700f, 100f));
        _countdown.RectTransform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(700f, 100f));

        var close = Box("CloseButton", rect, new Color(1f, 1f, 1f, 0.18f), UiTextures.Circle(96));
        close.RectTransform.Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-50f, -60f), new Vector2(120f, 120f));
        var cross = Box("Cross", close.RectTransform, new Color(1f, 1f, 1f), UiTextures.Cross(64));
        cross.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(60f, 60f));
        // The cross lies over the close button and would otherwise take the presses meant for it.
        cross.RaycastTarget = false;
        var button = close.SceneObject.AddComponent<Button>();
        button.TargetGraphic = close;
        // Acts on whichever ad is current rather than on _ad; the two agree because only one
        // full-screen ad shows at a time.
        button.OnClick.AddListener(AdMediationSdk.CloseCurrentAd);

        var cardButton = card.SceneObject.AddComponent<Button>();
        cardButton.TargetGraphic = card;
        cardButton.OnClick.AddListener(AdMediationSdk.ClickCurrentAd);
        Refresh();
    }

    public static AdOverlay Open(ShowingAd ad) => new(ad);

    /// <summary>Rewrites the countdown when its whole seconds change.</summary>
    public void Refresh()
    {
        int seconds = _ad.SecondsLeft;
        // Both values are compared because the ad can finish without the whole seconds changing:
        // at 0 seconds, "Reward in 0" still has to become "Reward granted". Unchanged frames skip
        // the formatting and translation.
        if (seconds == _shownSeconds && _ad.IsFinished == _shownFinished)
        {
            return;
        }
        _shownSeconds = seconds;
        _shownFinished = _ad.IsFinished;
        _countdown.Text = _ad.Format == AdFormat.Rewarded
            ? (_ad.IsFinished ? Localization.Localization.Translate("Reward granted") : OverlayUi.Format("Reward in {0}", seconds))
            : (_ad.IsFinished ? Localization.Localization.Translate("You can close the ad") : OverlayUi.Format("Ad ends in {0}", seconds));
    }

    public void Close()
    {
        // The root may already be gone, destroyed by an earlier Close or along with its scene, so
        // closing twice does no harm.
        if (EngineObject.Alive(_root))
        {
            EngineObject.Destroy(_root);
        }
    }

    private static Image Box(string name, RectTransform parent, Color color, Sprite? sprite = null) => OverlayUi.Box(name, parent, color, sprite);

    private static Text Label(string name, RectTransform parent, string text, float size, Vector2 position, Vector2 sizeDelta) =>
        OverlayUi.Label(name, parent, text, size, new Color(0.97f, 0.97f, 1f), position, sizeDelta);
}
