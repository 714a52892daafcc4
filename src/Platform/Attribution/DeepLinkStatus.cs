namespace Platform.Attribution;

/// <summary>The outcome of a deep-link lookup.</summary>
public enum DeepLinkStatus
{
    Found = 0,
    NotFound = 1,
    Error = 2,
}
