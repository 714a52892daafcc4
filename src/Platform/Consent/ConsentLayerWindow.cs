/*
 * Builds the consent question as an overlay canvas: a dimmed backdrop, a panel at the bottom and
 * two buttons. ConsentManagementSdk opens it from ShowFirstLayer and holds the instance. Either
 * button calls AnswerFirstLayer, which closes the window before it hands the consents to the
 * waiting callback, so no answer is stored here.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Consent;

/// <summary>The consent service's first layer in the window: what is asked and the two answers.</summary>
internal sealed class ConsentLayerWindow
{
    private readonly SceneObject _root;

    private ConsentLayerWindow()
    {
        var rect = OverlayUi.Canvas("ConsentLayer", 31000);
        _root = rect.SceneObject;

        Box("Dim", rect, new Color(0f, 0f, 0f, 0.55f)).RectTransform.Stretch();
        var panel = Box("Panel", rect, new Color(0.97f, 0.97f, 0.98f), UiTextures.RoundedRect(96, 96, 40));
        // Anchored across the parent's bottom edge, so the width follows the parent: -80 leaves 40
        // units free on each side, and the panel is 1100 high, starting 40 above the edge.
        panel.RectTransform.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(-80f, 1100f));
        var dark = new Color(0.12f, 0.13f, 0.17f);
        Label("Title", panel.RectTransform, "We value your privacy", 66f, FontStyleFlags.Bold, dark, new Vector2(0f, 420f), new Vector2(940f, 120f));
        Label("Body", panel.RectTransform,
            "We and our partners use data to keep the game running, measure how it is played and show ads. You can accept or reject this; your choice can be changed later in Settings.",
            44f, FontStyleFlags.Normal, dark, new Vector2(0f, 120f), new Vector2(940f, 440f));
        OverlayUi.Button("AcceptAll", panel.RectTransform, "Accept all", new Color(0.2f, 0.55f, 0.95f), new Vector2(0f, -230f), () => ConsentManagementSdk.AnswerFirstLayer(true));
        OverlayUi.Button("RejectAll", panel.RectTransform, "Reject all", new Color(0.55f, 0.57f, 0.63f), new Vector2(0f, -410f), () => ConsentManagementSdk.AnswerFirstLayer(false));
    }

    public static ConsentLayerWindow Open() => new();

    public void Close()
    {
        // The canvas may already be gone when the SDK closes the window, on an answer or an engine
        // reset; then nothing is destroyed.
        if (EngineObject.Alive(_root))
        {
            EngineObject.Destroy(_root);
        }
    }

    private static Image Box(string name, RectTransform parent, Color color, Sprite? sprite = null) => OverlayUi.Box(name, parent, color, sprite);

    private static Text Label(string name, RectTransform parent, string text, float size, FontStyleFlags style, Color color, Vector2 position, Vector2 sizeDelta) =>
        OverlayUi.Label(name, parent, text, size, color, position, sizeDelta, style == FontStyleFlags.Bold);
}
