using Engine;
using Ostrivan.UI;

namespace CommonTutorial;

/// <summary>Writes the step's hint text (<see cref="TutorialTextInfoExt"/>) into the pointer's first text, so
/// one pointer template serves tutorials with different words. A step without one leaves the pointer's text.</summary>
[Serializable]
public sealed class TutorialTextPopupExt : CommonTutorialPopupExt
{
    [NonCopied] private TextUniversal? _text;
    [NonCopied] private CommonTutorialUiElement? _textOwner;
    [NonCopied] private string? _written;

    protected override void DisposeImpl()
    {
        _text = null;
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
            _written = null;
        }
        // Written once per show (and per change of step text), not every frame.
        if (_text is not null && !ReferenceEquals(_written, ext!.Text))
        {
            _written = ext.Text;
            _text.SetText(ext.Text, true);
        }
    }
}
