namespace Platform.Web;

/// <summary>One GET request to the remote configuration host: done once the host has answered, with the
/// response text on success and a short reason on failure.</summary>
public sealed class WebGetRequest
{
    internal WebGetRequest(string uri) => Uri = uri;

    public string Uri { get; }

    /// <summary>The host has answered (successfully or not).</summary>
    public bool IsDone { get; private set; }

    public bool IsSuccess { get; private set; }

    /// <summary>The response text; empty until a successful answer.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Why the request failed; empty on success.</summary>
    public string Error { get; private set; } = string.Empty;

    internal void Finish(bool success, string text, string error)
    {
        IsSuccess = success;
        Text = success ? text : string.Empty;
        Error = success ? string.Empty : error;
        IsDone = true;
    }
}
