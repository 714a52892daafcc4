namespace Ostrivan.Auth;

/// <summary>The sign-in's analytics event and parameter names.</summary>
public static class AnalyticsKeys
{
    public const string LoginSuccess = "login_success";
    public const string LoginFailed = "login_failed";
    public const string Uid = "uid";
    public const string Type = "type";
}
