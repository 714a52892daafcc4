namespace Platform.Social;

/// <summary>What a social log-in answered: cancelled, an error text, or the access token.</summary>
public sealed record SocialLoginResult(bool Cancelled, string? Error, string? AccessToken);
