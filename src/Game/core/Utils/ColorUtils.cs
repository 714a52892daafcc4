using System.Globalization;

namespace Ostrivan.Core;

/// <summary>Hash keys of colours.</summary>
public static class ColorUtils
{
    public static int ToHashValue(float value) => (int)MathF.Ceiling(value);

    /// <summary>"r_g_b_a" of the ceilings of each component times 255.</summary>
    public static string Hash(Color color) => string.Create(CultureInfo.InvariantCulture,
        $"{ToHashValue(color.R * 255f)}_{ToHashValue(color.G * 255f)}_{ToHashValue(color.B * 255f)}_{ToHashValue(color.A * 255f)}");

    /// <summary>
    /// The four components as bytes (ceiling of each times 255, clamped to 0..255) packed into one number,
    /// red in the highest byte and alpha in the lowest. Distinct 8-bit colours give distinct numbers.
    /// </summary>
    public static uint HashInt(Color color) =>
        (ToByte(color.R) << 24) | (ToByte(color.G) << 16) | (ToByte(color.B) << 8) | ToByte(color.A);

    private static uint ToByte(float component) => (uint)Math.Clamp(ToHashValue(component * 255f), 0, 255);
}
