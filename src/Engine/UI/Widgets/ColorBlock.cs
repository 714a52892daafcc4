namespace Engine.UI.Widgets;

/// <summary>The tints of a widget's target graphic per state, and how fast they change.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Selected;
    public Color Disabled;

    /// <summary>Multiplies every state's tint (1 = as given).</summary>
    public float ColorMultiplier;

    /// <summary>Seconds of unscaled time a change of tint takes (0 = at once).</summary>
    public float FadeDuration;

    /// <summary>White normal, light grey hover and selection, darker grey press, half-transparent grey disabled, 0.1 s fades.</summary>
    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Selected = new Color(0.96f, 0.96f, 0.96f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
