/*
 * Reads the profile id at each show into _id, and uses that copy for the visibility switch, the
 * text and the clipboard, so a press copies the id that was shown. Show adds the copy listener and
 * Hide removes it, both through the one delegate kept in _copy.
 */
using System.Globalization;
using Ostrivan.UI;
using UserProfilePackage;

namespace Ostrivan.Settings;

/// <summary>The publisher profile id with a copy button; switched off while there is no profile service.</summary>
public class PellorIdUiComponent : Component, IScreenComponent
{
    internal TextUniversal? _idText;
    internal string _idFormat = "{0}";
    internal SwitchableUiElementBase? _switcher;
    internal Button? _copyButton;
    internal DynamicShowHideUiElementsSequence? _copyAnimation;

    private string _id = string.Empty;
    private Action? _copy;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create() => _copyAnimation?.Create();

    public void Show()
    {
        var service = Defaults.UserProfile;
        _id = service?.UserProfileId ?? string.Empty;
        _switcher?.SwitchActivity(service is not null && !string.IsNullOrEmpty(_id));
        // With the format "Id: {0}" and the id A1 the text reads "Id: A1", while the clipboard
        // gets only A1.
        _idText?.SetText(string.Format(CultureInfo.InvariantCulture, _idFormat, _id), false);
        _copy ??= Copy;
        _copyButton?.OnClick.AddListener(_copy);
        _copyAnimation?.ForceHide();
    }

    public void Hide()
    {
        _copyAnimation?.Close();
        if (_copy is not null)
        {
            _copyButton?.OnClick.RemoveListener(_copy);
        }
    }

    private void Copy()
    {
        Application.Clipboard = _id;
        // The hide is passed as the show's callback, so the copy notice goes away without another
        // press.
        _copyAnimation?.Show(() => _copyAnimation.Hide(null, false), false);
    }
}
