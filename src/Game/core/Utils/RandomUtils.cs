namespace Ostrivan.Core;

/// <summary>Coin flips and double ranges, all drawn from the engine's one shared, seedable random source.</summary>
public static class RandomUtils
{
    /// <summary>True when an int draw over {0, 1} gives 0.</summary>
    public static bool RandomBool() => Rng.Range(0, 2) == 0;

    /// <summary>-1 or 1 with equal chance (the same draw as <see cref="RandomBool"/>: 1 gives -1).</summary>
    public static float RandomSign => Rng.Range(0, 2) == 1 ? -1f : 1f;

    /// <summary>A double in [<paramref name="lowerBound"/>, <paramref name="upperBound"/>).</summary>
    public static double Range(double lowerBound, double upperBound) => lowerBound + (upperBound - lowerBound) * Rng.NextDouble();
}
