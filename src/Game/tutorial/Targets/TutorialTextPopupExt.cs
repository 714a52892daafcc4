using System.Numerics;
using Ostrivan.UI;

namespace CommonTutorial;

/// <summary>Writes the step's hint text (<see cref="TutorialTextInfoExt"/>) into the pointer's first text, so
/// one pointer template serves tutorials with different words, and keeps that text inside the popup when the
/// pointer stands near a side of the screen. A step without one leaves the pointer's text.</summary>
[Serializable]
public sealed class TutorialTextPopupExt : CommonTutorialPopupExt
{
    [NonCopied] private TextUniversal? _text;
    [NonCopied] private RectTransform? _textRect;
    [NonCopied] private Vector2 _textOrigin;
    [NonCopied] private CommonTutorialUiElement? _textOwner;
    [NonCopied] private string? _written;

    protected override void DisposeImpl()
    {
        _text = null;
        _textRect = null;
        _textOwner = null;
        _written = null;
    }

    protected override void RefreshInfoImpl(CommonTutorialUiInfo info)
    {
        var pointer = Popup?.TutorialUiElement;
        if (pointer is null || !info.TryGetExt<TutorialTextInfoExt>(out var ext))
        {
            return;
        }
        if (!ReferenceEquals(pointer, _textOwner))
        {
            _textOwner = pointer;
            _text = pointer.SceneObject.GetComponentInChildren<TextUniversal>(true);
            _textRect = _text?.SceneObject.GetComponent<RectTransform>();
            _textOrigin = _textRect?.AnchoredPosition ?? Vector2.Zero;
            _written = null;
        }
        // Written once per show (and per change of step text), not every frame.
        if (_text is not null && !ReferenceEquals(_written, ext!.Text))
        {
            _written = ext.Text;
            _text.SetText(ext.Text, true);
        }
        KeepInside();
    }

    private void KeepInside()
    {
        if (_textRect is null || Popup is null || Popup.SceneObject.GetComponent<RectTransform>() is not { } bounds)
        {
            return;
        }
        _textRect.AnchoredPosition = _textOrigin;
        var text = _textRect.GetWorldRect();
        var inside = bounds.GetWorldRect();
        float shift = text.XMin < inside.XMin ? inside.XMin - text.XMin : text.XMax > inside.XMax ? inside.XMax - text.XMax : 0f;
        if (shift != 0f)
        {
            _textRect.Transform.Position += new Vector3(shift, 0f, 0f);
        }
    }
}
