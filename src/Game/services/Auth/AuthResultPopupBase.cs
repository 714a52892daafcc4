using Ostrivan.UI;

namespace Ostrivan.Auth;

/// <summary>
/// The popup after a log-in: the provider's icon and the result text (<see cref="_resultTextFormat"/> with the
/// provider's name). However it closes, it completes its show data's <see cref="AuthResultPopupShowInfo.FinishTask"/>.
/// </summary>
public abstract class AuthResultPopupBase : PopupBase
{
    public Image? _icon;
    public TextUniversal? _resultText;
    public string _resultTextFormat = "{0}";

    protected AuthResultPopupShowInfo? _showInfo;

    protected override void ShowImpl()
    {
        base.ShowImpl();
        _showInfo = ShowData as AuthResultPopupShowInfo;
        var data = _showInfo?.Provider?.AuthData;
        if (_icon is not null && data?.AuthIcon is { } icon)
        {
            _icon.Sprite = icon;
        }
        _resultText?.SetText(_resultTextFormat, new object?[] { data?.Name ?? string.Empty });
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        var info = _showInfo;
        _showInfo = null;
        info?.FinishTask.TrySetResult();
    }
}
