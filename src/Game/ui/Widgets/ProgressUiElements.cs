using System.Globalization;

namespace Ostrivan.UI;

/// <summary>Shows the progress as a graphic's colour taken from a gradient.</summary>
public sealed class ColorProgressUiElement : ProgressUiElementBase
{
    /// <summary>The tinted graphic; the one on the same object when not set.</summary>
    internal Graphic? _graphics;
    internal Gradient? _gradient;

    public override void ApplyProgress(float progress)
    {
        _graphics ??= GetComponent<Graphic>();
        if (_graphics is not null && _gradient is not null)
        {
            _graphics.Color = _gradient.Evaluate(progress);
        }
    }
}

/// <summary>Shows the progress as a whole percentage ("{0}%" by default; halves round to even).</summary>
public sealed class TextProgressUiElement : ProgressUiElementBase
{
    /// <summary>The label; the one on the same object when not set.</summary>
    internal TextUniversal? _progressText;
    internal string _textFormat = "{0}%";
    [NonCopied] private int _shown = int.MinValue;
    [NonCopied] private string? _shownFormat;

    public override void ApplyProgress(float progress)
    {
        _progressText ??= GetComponent<TextUniversal>();
        if (_progressText is null)
        {
            return;
        }
        int percent = (int)MathF.Round(progress * 100f, MidpointRounding.ToEven);
        // A bar fed every frame rewrites its label only when the shown number changes.
        if (percent == _shown && ReferenceEquals(_shownFormat, _textFormat))
        {
            return;
        }
        _shown = percent;
        _shownFormat = _textFormat;
        _progressText.SetText(string.Format(CultureInfo.InvariantCulture, _textFormat, percent), useLocalization: false);
    }
}

/// <summary>Passes the progress on to every listed display.</summary>
public sealed class GroupProgressUiElement : ProgressUiElementBase
{
    internal List<ProgressUiElementBase> _progress = new();

    public override void ApplyProgress(float progress)
    {
        for (int i = 0; i < _progress.Count; i++)
        {
            _progress[i]?.ApplyProgress(progress);
        }
    }
}
