using Platform.Sdk;

namespace Platform.Links;

/// <summary>
/// Opens web pages in the system browser. Only absolute http and https addresses are opened; anything else
/// (a file, a command, another scheme) is refused and logged. Every request is noted in
/// <see cref="Journal"/>; with no system opener connected (headless) the page is only noted.
/// </summary>
public static class UrlOpener
{
    public static readonly SdkCallJournal Journal = new("url-opener.jsonl");

    /// <summary>Opens <paramref name="url"/>; false when it was refused.</summary>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning("Refused to open an address that is not an http or https page: \"" + url + "\"");
            Journal.Append("refused", url ?? string.Empty, null);
            return false;
        }
        Journal.Append("open", url, null);
        var opener = Application.UrlOpener;
        if (opener is null)
        {
            Log.Info("Page to open (no system browser here): " + url);
            return true;
        }
        try
        {
            opener(url!);
        }
        catch (Exception e)
        {
            Log.Warning("The system browser could not open " + url + ": " + e.Message);
        }
        return true;
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
