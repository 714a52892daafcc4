/*
 * Stores a box as centre and half-size only, and works out full size and corners from those two on
 * each read.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned box given by its centre and half-size (extents).</summary>
public struct UiBounds : IEquatable<UiBounds>
{
    public Vector3 Center;
    public Vector3 Extents;

    public UiBounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        // Resizes around the fixed centre, so both corners move.
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // Extents come first because the centre is built from them: min 2 and max 6 give extents
        // 2, then centre 4.
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    /// <summary>
    /// Compares floats exactly, with no tolerance for rounding.
    /// </summary>
    public readonly bool Equals(UiBounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is UiBounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(UiBounds a, UiBounds b) => a.Equals(b);

    public static bool operator !=(UiBounds a, UiBounds b) => !a.Equals(b);
}
