namespace Ostrivan.UI;

/// <summary>Keeps a rectangle as wide as its text: after every text change its width becomes the text's
/// preferred width (the height stays).</summary>
public class AutoSizeText : Component
{
    internal RectTransform? _resizeRect;
    internal TextUniversal? _text;
    internal bool _refreshButton;

    [NonCopied] private Action? _refresh;

    protected override void OnCreate()
    {
        if (EngineObject.Alive(_text))
        {
            _refresh = Refresh;
            _text.OnTextReset += _refresh;
        }
    }

    protected override void OnDestroyed()
    {
        if (_refresh is not null && EngineObject.Alive(_text))
        {
            _text.OnTextReset -= _refresh;
        }
    }

    public void Refresh()
    {
        if (!EngineObject.Alive(_resizeRect) || !_text)
        {
            return;
        }
        _resizeRect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _text!.Width);
    }
}
