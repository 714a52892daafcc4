using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Builders for the windows the stand-in services draw over the game (full-screen ads, the banner, the
/// consent layer): a top-most overlay canvas laid out for the phone the game is designed for, flat boxes
/// and centred labels, whose texts are terms shown in the player's language.
/// </summary>
internal static class OverlayUi
{
    private static readonly Vector2 ReferenceResolution = new(1125f, 2436f);

    /// <summary>A new full-screen overlay canvas drawn above the game at <paramref name="sortingOrder"/>;
    /// with <paramref name="scaled"/> it is laid out in the game's reference units, else in screen pixels.</summary>
    public static RectTransform Canvas(string name, int sortingOrder, bool scaled = true, bool takesPresses = true)
    {
        var root = new SceneObject(name);
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var canvas = root.AddComponent<Engine.UI.Graphics.Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        if (scaled)
        {
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = ReferenceResolution;
            scaler.MatchWidthOrHeight = 0.5f;
        }
        if (takesPresses)
        {
            root.AddComponent<GraphicRaycaster>();
        }
        return rect;
    }

    /// <summary>An image under <paramref name="parent"/>; sliced when its sprite has a border.</summary>
    public static Image Box(string name, RectTransform parent, Color color, Sprite? sprite = null)
    {
        var image = RectTransform.Create(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.Type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        }
        return image;
    }

    /// <summary>A rounded button of 760 by 150 units at <paramref name="position"/> in its parent's middle, with a
    /// white caption (the term <paramref name="caption"/>) and <paramref name="onClick"/> listening.</summary>
    public static Button Button(string name, RectTransform parent, string caption, Color color, Vector2 position, Action onClick)
    {
        var image = Box(name, parent, color, UiTextures.RoundedRect(96, 96, 40));
        image.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(760f, 150f));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Label("Label", image.RectTransform, caption, 56f, new Color(1f, 1f, 1f), Vector2.Zero, new Vector2(760f, 150f));
        return button;
    }

    /// <summary>A centred label placed at <paramref name="position"/> in its parent's middle, showing the term
    /// <paramref name="text"/> in the player's language and shrinking to fit.</summary>
    public static Text Label(string name, RectTransform parent, string text, float size, Color color, Vector2 position, Vector2 sizeDelta, bool bold = true)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, sizeDelta);
        var label = rect.SceneObject.AddComponent<Text>();
        Localize(label);
        label.Text = Localization.Localization.Translate(text);
        label.FontSize = size;
        label.FontStyle = bold ? FontStyleFlags.Bold : FontStyleFlags.Normal;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Makes <paramref name="label"/> fit its box and read in the current language's direction.</summary>
    public static void Localize(Text label)
    {
        label.ShrinkToFit = true;
        label.IsRightToLeft = Localization.Localization.IsRight2Left;
    }

    /// <summary>The term <paramref name="format"/> in the player's language with <paramref name="value"/> in its place.</summary>
    public static string Format(string format, int value) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.Localization.Translate(format), value);
}
