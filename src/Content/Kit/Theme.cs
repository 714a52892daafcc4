namespace Content.Kit;

/// <summary>
/// The look of every screen in one place: colours, font sizes, corner radii and spacing, in canvas units of
/// the 1125 × 2436 reference canvas. Screens name these instead of writing numbers, so a change here
/// restyles the whole game. The <see cref="Colors"/> hold the game's dark palette, the warm loading
/// palette and the light palette of the engine showcase.
/// </summary>
public static class Theme
{
    /// <summary>The layer the interface lives on; the GUI camera draws only this layer.</summary>
    public const int UiLayer = 5;

    /// <summary>Named colours.</summary>
    public static class Colors
    {
        /// <summary>Text on dark surfaces: a cool white.</summary>
        public static readonly Color Text = new(0.96f, 0.97f, 1f);

        /// <summary>The call to action: buttons that move the player on.</summary>
        public static readonly Color Accent = new(0.93f, 0.36f, 0.24f);

        /// <summary>Popups and cards on top of the game: a deep blue-grey, nearly opaque.</summary>
        public static readonly Color Panel = new(0.13f, 0.15f, 0.21f, 0.97f);

        /// <summary>The veil behind a popup.</summary>
        public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.6f);

        /// <summary>Fully transparent: a graphic that only takes presses.</summary>
        public static readonly Color Clear = new(0f, 0f, 0f, 0f);

        /// <summary>The splash and the loading camera's background: night blue.</summary>
        public static readonly Color Night = new(0.09f, 0.1f, 0.18f);

        /// <summary>Text of the splash and loading screens: warm cream.</summary>
        public static readonly Color Cream = new(1f, 0.95f, 0.86f);

        /// <summary>The warm accent of the splash and loading screens (the underline, the progress fill).</summary>
        public static readonly Color Glow = new(0.98f, 0.55f, 0.3f);

        /// <summary>A recessed track behind a bar on a picture.</summary>
        public static readonly Color Track = new(0.08f, 0.08f, 0.14f, 0.75f);

        /// <summary>Light palette: the page behind cards.</summary>
        public static readonly Color Paper = new(0.93f, 0.95f, 0.98f);

        /// <summary>Light palette: cards.</summary>
        public static readonly Color Card = Color.White;

        /// <summary>Light palette: fields on a card.</summary>
        public static readonly Color Field = new(0.97f, 0.98f, 1f);

        /// <summary>Light palette: text and icons.</summary>
        public static readonly Color Ink = new(0.13f, 0.15f, 0.22f);

        /// <summary>Light palette: secondary text.</summary>
        public static readonly Color InkMuted = new(0.55f, 0.58f, 0.66f);

        /// <summary>Light palette: placeholder text.</summary>
        public static readonly Color InkHint = new(0.6f, 0.63f, 0.7f);

        /// <summary>Light palette: the accent (fills, handles, primary buttons).</summary>
        public static readonly Color Sky = new(0.27f, 0.52f, 0.96f);

        /// <summary>Light palette: tracks and unfilled parts.</summary>
        public static readonly Color Mist = new(0.82f, 0.86f, 0.93f);

        /// <summary>A notification badge.</summary>
        public static readonly Color Alert = new(0.96f, 0.36f, 0.4f);
    }

    /// <summary>Font sizes in canvas units (a line is about 1.2 times as tall).</summary>
    public static class FontSizes
    {
        /// <summary>The game's name on the splash, loading and menu screens.</summary>
        public const float Hero = 120f;

        /// <summary>The heading of a popup.</summary>
        public const float Heading = 84f;

        /// <summary>The heading of a card.</summary>
        public const float Title = 72f;

        /// <summary>Captions of large buttons.</summary>
        public const float Button = 64f;

        /// <summary>Running text and captions under bars.</summary>
        public const float Body = 56f;

        /// <summary>Text typed into fields, and the captions of small buttons.</summary>
        public const float Field = 48f;

        /// <summary>Text in lists and beside controls.</summary>
        public const float Label = 44f;

        /// <summary>Fine print, badges' second line, prices on small tags.</summary>
        public const float Small = 36f;
    }

    /// <summary>Corner radii of rounded shapes, in sprite pixels of the cached rounded sprites (one canvas
    /// unit each at the default 100 pixels per unit).</summary>
    public static class Radii
    {
        /// <summary>Popups and large buttons.</summary>
        public const int Large = 40;

        /// <summary>Cards and list rows.</summary>
        public const int Medium = 32;

        /// <summary>Bars and tracks.</summary>
        public const int Small = 24;

        /// <summary>Thin underlines and pills.</summary>
        public const int Tiny = 16;
    }

    /// <summary>Gaps and insets in canvas units.</summary>
    public static class Spacing
    {
        public const float XSmall = 8f;
        public const float Small = 16f;
        public const float Medium = 24f;
        public const float Large = 40f;
        public const float XLarge = 60f;
    }
}
