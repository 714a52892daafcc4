/*
 * Joins three extension lists into one at Create and passes the popup's show and hide on to it in
 * that order, after the base class has done its part. Dispose runs at a hide, not at the end of
 * life, so the same extension must be ready for Initialize again.
 */
using Ostrivan.UI;

namespace Ostrivan.Settings;

/// <summary>The settings popup: its rows come from its <see cref="CommonSettingsUiController"/>; its
/// extensions run with each show.</summary>
public class CommonSettingsPopup : PopupBase
{
    internal List<CommonSettingsPopupExtBase> _exts1 = new();
    internal List<CommonSettingsPopupExtBase> _exts2 = new();
    internal List<CommonSettingsPopupExtBase> _exts3 = new();

    private readonly List<CommonSettingsPopupExtBase> _exts = new();

    public override void Create()
    {
        base.Create();
        // Emptied first, so a repeated Create does not list an extension twice.
        _exts.Clear();
        _exts.AddRange(_exts1);
        _exts.AddRange(_exts2);
        _exts.AddRange(_exts3);
        foreach (var ext in _exts)
        {
            ext.Create(this);
        }
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        foreach (var ext in _exts)
        {
            ext.Initialize();
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        foreach (var ext in _exts)
        {
            ext.Dispose();
        }
    }
}
