/*
 * Builds a fixed 300-graphic screen in a headless host and keeps it ready to be stepped frame by
 * frame. The constructor does the whole job: it swaps the static painter for its own, builds the
 * canvas and the hidden screens, then the shop, checks the count and runs a few frames. Box and
 * Label create the graphics and raise GraphicCount, while Place only positions them. Callers step
 * Host and write ShopGroup.Alpha; Dispose must be called to put the previous painter back.
 */
using System.Numerics;

namespace Benchmarks.UI;

/// <summary>
/// A shop-like phone screen of 300 graphics drawn through a painter that only sums what it is given:
/// a backdrop, a header with a title and a coin, five category tabs, a grid of 30 skin cards
/// (frame, icon, name, price tag with a coin and a price, a buy button with its caption) and a bottom bar.
/// Two more screens are kept alive behind it, hidden by their canvas groups at alpha 0 the way a screens
/// manager keeps closed screens, each with buttons of its own.
/// </summary>
internal sealed class ShopScreenScene : IDisposable
{
    public const int ShopGraphics = 300;

    public readonly HeadlessHost Host;
    public readonly CanvasGroup ShopGroup;
    public readonly SummingPainter Painter = new();
    /// <summary>
    /// The painter installed before this scene, possibly null. Dispose writes it back because
    /// UiPainting.Painter is static and outlives the scene.
    /// </summary>
    private readonly IUiPainter? _previousPainter;

    public int GraphicCount { get; private set; }

    public ShopScreenScene()
    {
        Host = new HeadlessHost();
        _previousPainter = UiPainting.Painter;
        // Installed before the first frame runs, so that what the frames draw goes to the summing
        // painter.
        UiPainting.Painter = Painter;
        Screen.SetSize(1125, 2436);
        var esObj = new SceneObject("EventSystem");
        esObj.AddComponent<EventSystem>();
        esObj.AddComponent<StandaloneInputModule>();

        var canvasRt = RectTransform.Create("Canvas");
        canvasRt.SceneObject.AddComponent<Canvas>();
        // Equal to the screen size set above, so the scale is 1 and the numbers below can be read
        // as pixels.
        canvasRt.SceneObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1125f, 2436f);
        canvasRt.SceneObject.AddComponent<GraphicRaycaster>();
        var screens = RectTransform.Create("Screens", canvasRt);
        screens.Stretch();

        var rounded = UiTextures.RoundedRect(64, 64, 20);
        var circle = UiTextures.Circle(48);
        for (int kept = 0; kept < 2; kept++)
        {
            var hidden = Screen_("KeptScreen" + kept, screens, out var group);
            // Besides being invisible, a kept screen gives up interaction and raycasts, so its 20
            // buttons stay in the hierarchy without taking the pointer from the shop.
            group.Alpha = 0f;
            group.Interactable = false;
            group.BlocksRaycasts = false;
            for (int b = 0; b < 20; b++)
            {
                var button = Box("Button" + b, hidden, rounded, new Color(0.3f, 0.5f, 0.9f));
                Place(button.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -100f - b * 110f), new Vector2(600f, 100f));
                button.SceneObject.AddComponent<Button>();
                Label("Caption", button.RectTransform, "Option " + b, 40f);
            }
        }

        var shop = Screen_("Shop", screens, out ShopGroup);
        // The kept screens have already added 2 * 20 * 2 = 80 graphics; they are dropped so that
        // the check below covers the shop alone.
        GraphicCount = 0;
        var backdrop = Box("Backdrop", shop, null, new Color(0.12f, 0.14f, 0.2f));
        backdrop.RectTransform.Stretch();
        var header = Box("Header", shop, rounded, new Color(0.18f, 0.2f, 0.3f));
        Place(header.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1085f, 160f));
        Label("Title", header.RectTransform, "SKINS", 72f);
        var coins = Box("Coins", header.RectTransform, circle, new Color(1f, 0.8f, 0.2f));
        Place(coins.RectTransform, new Vector2(1f, 0.5f), new Vector2(-260f, 0f), new Vector2(64f, 64f));
        for (int t = 0; t < 5; t++)
        {
            var tab = Box("Tab" + t, shop, rounded, new Color(0.25f, 0.28f, 0.4f));
            Place(tab.RectTransform, new Vector2(0f, 1f), new Vector2(130f + t * 216f, -230f), new Vector2(200f, 90f));
            tab.SceneObject.AddComponent<Button>();
            Label("Caption", tab.RectTransform, "Tab " + t, 36f);
        }
        var grid = RectTransform.Create("Grid", shop);
        // The anchors span the whole shop, so the size is an inset: 1125 - 40 = 1085 wide, room
        // for three 340 cells and two gaps of 16 (1052), but not for a fourth.
        grid.Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(-40f, -560f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(340f, 290f);
        layout.Spacing = new Vector2(16f, 16f);
        for (int c = 0; c < 30; c++)
        {
            // A card gets no Place call because the grid's layout group arranges it; its parts are
            // anchored to the card and move with it.
            var card = Box("Card" + c, grid, rounded, new Color(0.22f, 0.25f, 0.36f));
            var icon = Box("Icon", card.RectTransform, circle, new Color(0.5f + c % 5 * 0.1f, 0.4f, 0.7f));
            Place(icon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(120f, 120f));
            Label("Name", card.RectTransform, "Skin " + c, 34f);
            var tag = Box("PriceTag", card.RectTransform, rounded, new Color(0.1f, 0.1f, 0.15f, 0.8f));
            Place(tag.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(220f, 50f));
            var coin = Box("Coin", tag.RectTransform, circle, new Color(1f, 0.8f, 0.2f));
            Place(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(36f, 36f));
            Label("Price", tag.RectTransform, (250 * (c + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture), 30f);
            var buy = Box("Buy", card.RectTransform, rounded, new Color(0.3f, 0.75f, 0.4f));
            Place(buy.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(260f, 60f));
            buy.SceneObject.AddComponent<Button>();
            Label("Caption", buy.RectTransform, "BUY", 32f);
            var badge = Box("Badge", card.RectTransform, circle, new Color(0.9f, 0.3f, 0.3f));
            Place(badge.RectTransform, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(40f, 40f));
        }
        // 1 + 3 + 5 * 2 + 30 * 9 = 284 so far; a bottom bar of 8 buttons with captions makes 300.
        for (int b = 0; b < 8; b++)
        {
            var button = Box("Nav" + b, shop, rounded, new Color(0.2f, 0.22f, 0.32f));
            Place(button.RectTransform, new Vector2(0f, 0f), new Vector2(70f + b * 140f, 80f), new Vector2(120f, 120f));
            button.SceneObject.AddComponent<Button>();
            Label("Caption", button.RectTransform, "N" + b, 30f);
        }
        // Fails the setup when an edit above changes the number of graphics, so results measured
        // on different amounts of work are not compared by mistake.
        if (GraphicCount != ShopGraphics)
        {
            throw new InvalidOperationException($"The shop screen has {GraphicCount} graphics, not {ShopGraphics}.");
        }
        // Past the start pass, the first layout and the first mesh builds.
        Host.RunFrames(5);
    }

    private RectTransform Screen_(string name, RectTransform parent, out CanvasGroup group)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        group = rt.SceneObject.AddComponent<CanvasGroup>();
        return rt;
    }

    private Image Box(string name, RectTransform parent, Sprite? sprite, Color color)
    {
        var image = RectTransform.Create(name, parent).SceneObject.AddComponent<Image>();
        image.Color = color;
        if (sprite is not null)
        {
            image.Sprite = sprite;
            // A sprite with a border is sliced so that its corners keep their size when the box is
            // larger. Without a sprite the image keeps its default type and shows just the colour.
            image.Type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        }
        GraphicCount++;
        return image;
    }

    private void Label(string name, RectTransform parent, string text, float size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        var label = rt.SceneObject.AddComponent<Text>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        // The text covers its whole parent, so as a raycast target it would take the hit meant for
        // the button below it.
        label.RaycastTarget = false;
        GraphicCount++;
    }

    /// <summary>
    /// Both anchors are the same point, so size is the real size, and with the pivot in the middle,
    /// position runs from that point to the rect's centre.
    /// </summary>
    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size)
        => rt.Set(anchor, anchor, new Vector2(0.5f), position, size);

    public void Dispose()
    {
        UiPainting.Painter = _previousPainter;
        Host.Dispose();
    }

    /// <summary>A painter that draws nothing and sums the positions it is handed, so no work is skipped.</summary>
    internal sealed class SummingPainter : IUiPainter
    {
        public float Sum;
        public int Meshes;
        public int Texts;

        public void DrawQuad(in UiQuad quad, Texture2D? texture, Color color) => Sum += quad.P0.X + quad.P2.Y;

        public void DrawMesh(ReadOnlySpan<UiVertex> vertices, ReadOnlySpan<ushort> indices, Texture2D? texture)
        {
            Meshes++;
            for (int i = 0; i < vertices.Length; i++)
            {
                Sum += vertices[i].Position.X;
            }
        }

        public void DrawText(string text, Vector2 topLeft, float fontSize, FontStyleFlags style, Color color)
        {
            Texts++;
            Sum += topLeft.Y;
        }

        /// <summary>
        /// The size depends on text length and font size alone, with no font needed: "SKINS" at 72
        /// gives 5 * 72 * 0.55 = 198 wide and 86.4 high.
        /// </summary>
        public Vector2 MeasureText(string text, float fontSize, FontStyleFlags style)
            => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);

        /// <summary>
        /// Clips are ignored, so whatever reaches the painter is summed even where a clip would
        /// hide it.
        /// </summary>
        public void PushClip(Rect screenRect) { }

        public void PopClip() { }
    }
}
