using Ostrivan.Core;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>Shows a level number (its <see cref="Index"/> plus an offset) in the level format.</summary>
public abstract class LevelNumberUiElementBase : Component, IScreenComponent
{
    internal TextUniversal? _levelText;
    internal int _offset = 1;
    internal bool _shouldUseCustomFormat;
    /// <summary>A localisation term with one value.</summary>
    internal string _customFormat = string.Empty;

    public ICanvasVisual? VisualRoot { get; set; }

    public abstract int Index { get; }

    public void Create()
    {
    }

    public void Show()
    {
        var format = _shouldUseCustomFormat ? _customFormat : TextsSettings.Current.LevelFormat;
        _levelText?.SetText(format, new object?[] { Index + _offset });
    }

    public void Hide()
    {
    }
}
