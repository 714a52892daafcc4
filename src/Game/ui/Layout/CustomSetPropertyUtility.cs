namespace Ostrivan.UI;

/// <summary>Set-if-changed helpers: each stores the new value and answers true only when it differs.</summary>
public sealed class CustomSetPropertyUtility : Component
{
    public static bool SetColor(ref Color current, Color value)
    {
        if (Near(current.R, value.R) && Near(current.G, value.G) && Near(current.B, value.B) && Near(current.A, value.A))
        {
            return false;
        }
        current = value;
        return true;
    }

    public static bool SetStruct<T>(ref T current, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(current, value))
        {
            return false;
        }
        current = value;
        return true;
    }

    public static bool SetClass<T>(ref T? current, T? value) where T : class
    {
        if ((current is null && value is null) || (current is not null && current.Equals(value)))
        {
            return false;
        }
        current = value;
        return true;
    }

    // Approximate equality relative to the larger magnitude, with a floor of eight times the smallest float.
    private static bool Near(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
