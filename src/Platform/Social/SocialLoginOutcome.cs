namespace Platform.Social;

/// <summary>How the next scripted social log-in ends.</summary>
public enum SocialLoginOutcome
{
    /// <summary>The player accepts: the SDK is logged in with a new access token.</summary>
    Succeed = 0,
    /// <summary>The player closes the dialog.</summary>
    Cancel = 1,
    /// <summary>The SDK reports an error.</summary>
    Fail = 2,
}
