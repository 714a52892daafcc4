namespace Platform.Attribution;

/// <summary>A deep-link lookup result: its status and, when found, the deep-link value.</summary>
public sealed class DeepLinkEventArgs(DeepLinkStatus status, string? deepLinkValue) : EventArgs
{
    public DeepLinkStatus Status { get; } = status;

    public string? DeepLinkValue { get; } = deepLinkValue;
}
