namespace PlayerPrefsExtension;

/// <summary>One shared typed accessor per kind of preference value.</summary>
public static class CustomPlayerPrefs
{
    public static BoolPlayerPrefsValue Bool { get; } = new();

    public static DoublePlayerPrefsValue Double { get; } = new();

    public static FloatPlayerPrefsValue Float { get; } = new();

    public static IntPlayerPrefsValue Int { get; } = new();

    public static StringPlayerPrefsValue String { get; } = new();
}
