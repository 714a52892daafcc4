using System.Numerics;

namespace Engine.Services;

/// <summary>The engine's shared, seedable random source. Headless hosts seed it for repeatable runs.</summary>
public static class Rng
{
    private static RandomSource S => Runtime.State.Random;

    public static void Seed(int seed) => S.Seed(seed);

    /// <summary>A value in [0, 1].</summary>
    public static float Value => S.NextFloat();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => S.Range(min, max);

    /// <summary>An int in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max) => S.Range(min, max);

    public static double NextDouble() => S.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);
}

/// <summary>A seedable generator (xorshift-style via System.Random with a fixed seed).</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) => _random = new Random(seed);

    public void Seed(int seed) => _random = new Random(seed);

    public double NextDouble() => _random.NextDouble();

    /// <summary>A value in [0, 1].</summary>
    public float NextFloat() => (float)(_random.Next(0, 16777217) / 16777216.0);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
