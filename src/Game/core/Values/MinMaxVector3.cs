using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Three independent float ranges, one per axis.</summary>
[Serializable]
public struct MinMaxVector3
{
    public MinMaxFloat X;
    public MinMaxFloat Y;
    public MinMaxFloat Z;

    public MinMaxVector3(Vector3 min, Vector3 max)
    {
        X = new MinMaxFloat(min.X, max.X);
        Y = new MinMaxFloat(min.Y, max.Y);
        Z = new MinMaxFloat(min.Z, max.Z);
    }

    /// <summary>Three independent draws, x, y, z in that order.</summary>
    public readonly Vector3 RandomValue
    {
        get
        {
            float x = X.RandomValue;
            float y = Y.RandomValue;
            float z = Z.RandomValue;
            return new Vector3(x, y, z);
        }
    }

    public readonly Vector3 Clamp(Vector3 value) => new(X.Clamp(value.X), Y.Clamp(value.Y), Z.Clamp(value.Z));

    public readonly Vector3 ValueByRatio(float ratio) => new(X.ValueByRatio(ratio), Y.ValueByRatio(ratio), Z.ValueByRatio(ratio));

    /// <summary>The mean of the three per-axis ratios; an axis whose ends are within 0.001 counts as 1.</summary>
    public readonly float RatioByValue(Vector3 value) =>
        (X.RatioByValue(value.X) + Y.RatioByValue(value.Y) + Z.RatioByValue(value.Z)) / 3f;
}
