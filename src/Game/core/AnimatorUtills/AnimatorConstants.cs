namespace AnimatorUtills;

/// <summary>Trigger names of animator-driven screens.</summary>
public static class AnimatorConstants
{
    public const string SHOW_KEY = "Show";
    public const string HIDE_KEY = "Hide";
}
