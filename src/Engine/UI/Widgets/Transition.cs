namespace Engine.UI.Widgets;

/// <summary>How a widget shows its state.</summary>
public enum Transition
{
    None = 0,

    /// <summary>Tints the target graphic by the widget's <see cref="ColorBlock"/>.</summary>
    ColorTint = 1,
}
