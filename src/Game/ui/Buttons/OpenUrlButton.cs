using Ostrivan.Services;

namespace Ostrivan.UI;

/// <summary>A button that opens its link (store page, social page) on every click.</summary>
public class OpenUrlButton : ButtonBase
{
    internal UrlConfig? _url;

    protected override void Click()
    {
        base.Click();
        _url?.OpenLink();
    }
}
