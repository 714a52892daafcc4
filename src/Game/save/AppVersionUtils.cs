namespace Ostrivan.Save;

public static class AppVersionUtils
{
    /// <summary>True when <paramref name="version"/> is above <paramref name="down"/> and not above
    /// <paramref name="up"/>.</summary>
    public static bool IsUpgrade(AppVersion version, AppVersion down, AppVersion up) =>
        version.CompareTo(down) > 0 && version.CompareTo(up) <= 0;
}
