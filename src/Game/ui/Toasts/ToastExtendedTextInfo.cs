namespace Ostrivan.UI;

/// <summary>The colour and font size of a toast's text.</summary>
public struct ToastExtendedTextInfo
{
    public Color TextColor;
    public int FontSize;
}
