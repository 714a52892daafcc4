using System.Globalization;
using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Small vector edits, tolerant comparisons, axis masks and hash keys.</summary>
public static class VectorUtills
{
    /// <summary>Default tolerance of the vector comparisons (strict: a difference must be below it).</summary>
    public const float DefaultAccuracy = 0.01f;

    public static Vector3 ToVector3(Vector2 v) => new(v.X, v.Y, 0f);

    /// <summary>The 2D vector laid on the ground plane: (x, 0, y).</summary>
    public static Vector3 ToVector3_XZ(Vector2 v) => new(v.X, 0f, v.Y);

    public static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    public static Vector2 SetX(Vector2 source, float value) => source with { X = value };

    public static Vector2 SetY(Vector2 source, float value) => source with { Y = value };

    public static Vector3 SetX(Vector3 source, float value) => source with { X = value };

    public static Vector3 SetY(Vector3 source, float value) => source with { Y = value };

    public static Vector3 SetZ(Vector3 source, float value) => source with { Z = value };

    public static Vector4 SetX(Vector4 source, float value) => source with { X = value };

    public static Vector4 SetY(Vector4 source, float value) => source with { Y = value };

    public static Vector4 SetZ(Vector4 source, float value) => source with { Z = value };

    public static Vector4 SetW(Vector4 source, float value) => source with { W = value };

    /// <summary>Replaces the x component of the local position.</summary>
    public static void SetXPosition(Transform transform, float value) => transform.LocalPosition = transform.LocalPosition with { X = value };

    /// <summary>Replaces the y component of the local position.</summary>
    public static void SetYPosition(Transform transform, float value) => transform.LocalPosition = transform.LocalPosition with { Y = value };

    /// <summary>Replaces the z component of the local position.</summary>
    public static void SetZPosition(Transform transform, float value) => transform.LocalPosition = transform.LocalPosition with { Z = value };

    /// <summary>Replaces the x component of the local Euler angles (degrees).</summary>
    public static void SetXRotation(Transform transform, float value) => transform.LocalEulerAngles = transform.LocalEulerAngles with { X = value };

    /// <summary>Replaces the y component of the local Euler angles (degrees).</summary>
    public static void SetYRotation(Transform transform, float value) => transform.LocalEulerAngles = transform.LocalEulerAngles with { Y = value };

    /// <summary>Replaces the z component of the local Euler angles (degrees).</summary>
    public static void SetZRotation(Transform transform, float value) => transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = value };

    /// <summary>True when every component differs by strictly less than <paramref name="accuracy"/>.</summary>
    public static bool IsEquals(Vector3 a, Vector3 b, float accuracy = DefaultAccuracy) => IsEquals(a, b, VectorAxis.All, accuracy);

    /// <summary>True when every component differs by strictly less than <paramref name="accuracy"/>.</summary>
    public static bool IsEquals(Vector2 a, Vector2 b, float accuracy = DefaultAccuracy) => IsEquals(a, b, VectorAxis.All, accuracy);

    /// <summary>True when every component in <paramref name="axis"/> differs by strictly less than <paramref name="accuracy"/>.</summary>
    public static bool IsEquals(Vector3 a, Vector3 b, VectorAxis axis, float accuracy = DefaultAccuracy) =>
        ((axis & VectorAxis.X) == 0 || MathF.Abs(a.X - b.X) < accuracy)
        && ((axis & VectorAxis.Y) == 0 || MathF.Abs(a.Y - b.Y) < accuracy)
        && ((axis & VectorAxis.Z) == 0 || MathF.Abs(a.Z - b.Z) < accuracy);

    /// <summary>True when every component in <paramref name="axis"/> differs by strictly less than <paramref name="accuracy"/>.</summary>
    public static bool IsEquals(Vector2 a, Vector2 b, VectorAxis axis, float accuracy = DefaultAccuracy) =>
        ((axis & VectorAxis.X) == 0 || MathF.Abs(a.X - b.X) < accuracy)
        && ((axis & VectorAxis.Y) == 0 || MathF.Abs(a.Y - b.Y) < accuracy);

    /// <summary>(1/x, 1/y, 1/z).</summary>
    public static Vector3 Invert(Vector3 v) => new(1f / v.X, 1f / v.Y, 1f / v.Z);

    /// <summary>Keeps the components in <paramref name="axis"/>; the others are taken from <paramref name="emptyValues"/>.</summary>
    public static Vector3 CorrectAxis(Vector3 vector, VectorAxis axis, Vector3 emptyValues) => new(
        (axis & VectorAxis.X) != 0 ? vector.X : emptyValues.X,
        (axis & VectorAxis.Y) != 0 ? vector.Y : emptyValues.Y,
        (axis & VectorAxis.Z) != 0 ? vector.Z : emptyValues.Z);

    /// <summary>Keeps the components in <paramref name="axis"/>; the others become <paramref name="emptyValue"/>.</summary>
    public static Vector3 CorrectAxis(Vector3 vector, VectorAxis axis, float emptyValue) => CorrectAxis(vector, axis, new Vector3(emptyValue));

    /// <summary>Keeps the components in <paramref name="axis"/>; the others become 0.</summary>
    public static Vector3 CorrectAxis(Vector3 vector, VectorAxis axis) => CorrectAxis(vector, axis, Vector3.Zero);

    /// <summary>The 2D vector as (x, y, 0) with the components outside <paramref name="axis"/> zeroed.</summary>
    public static Vector3 CorrectAxis(Vector2 vector, VectorAxis axis) => CorrectAxis(ToVector3(vector), axis, Vector3.Zero);

    /// <summary>The near-zero axes: the flags of the components whose absolute value is below <paramref name="accuracy"/>.</summary>
    public static VectorAxis GetAxis(Vector3 vector, float accuracy = DefaultAccuracy)
    {
        var axis = VectorAxis.None;
        if (MathF.Abs(vector.X) < accuracy)
        {
            axis |= VectorAxis.X;
        }
        if (MathF.Abs(vector.Y) < accuracy)
        {
            axis |= VectorAxis.Y;
        }
        if (MathF.Abs(vector.Z) < accuracy)
        {
            axis |= VectorAxis.Z;
        }
        return axis;
    }

    /// <summary>Where <paramref name="value"/> projects on the line a-b, as a fraction of a-b (not clamped).</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 value)
    {
        var ab = b - a;
        return Vector3.Dot(value - a, ab) / Vector3.Dot(ab, ab);
    }

    /// <summary>How far <paramref name="current"/> has come from start to end, in [0, 1]; 1 when start and end
    /// are within 0.001 of each other.</summary>
    public static float GetProgress(Vector3 start, Vector3 end, Vector3 current)
    {
        var path = end - start;
        float distance = path.Length();
        if (MathUtils.IsEquals(distance, 0f))
        {
            return 1f;
        }
        return Math.Clamp(Vector3.Dot(current - start, path / distance) / distance, 0f, 1f);
    }

    /// <summary>x for exactly <see cref="VectorAxis.X"/>, y for exactly <see cref="VectorAxis.Y"/>, z otherwise.</summary>
    public static float GetValue(Vector3 vector, VectorAxis axis) => axis switch
    {
        VectorAxis.X => vector.X,
        VectorAxis.Y => vector.Y,
        _ => vector.Z,
    };

    /// <summary>x for exactly <see cref="VectorAxis.X"/>, y for exactly <see cref="VectorAxis.Y"/>, z otherwise.</summary>
    public static int GetValue(Vector3Int vector, VectorAxis axis) => axis switch
    {
        VectorAxis.X => vector.X,
        VectorAxis.Y => vector.Y,
        _ => vector.Z,
    };

    /// <summary>A copy with every component in <paramref name="axis"/> set to <paramref name="value"/>.</summary>
    public static Vector3Int SetValue(Vector3Int vector, int value, VectorAxis axis) => new(
        (axis & VectorAxis.X) != 0 ? value : vector.X,
        (axis & VectorAxis.Y) != 0 ? value : vector.Y,
        (axis & VectorAxis.Z) != 0 ? value : vector.Z);

    /// <summary>"x_y" of the components' ceilings.</summary>
    public static string Hash(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{ToHashValue(v.X)}_{ToHashValue(v.Y)}");

    /// <summary>"x_y_z" of the components' ceilings.</summary>
    public static string Hash(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{ToHashValue(v.X)}_{ToHashValue(v.Y)}_{ToHashValue(v.Z)}");

    public static int ToHashValue(float value) => (int)MathF.Ceiling(value);

    /// <summary>x * y * z.</summary>
    public static float GetCapacity(Vector3 v) => v.X * v.Y * v.Z;

    /// <summary>
    /// A random point at distance <paramref name="range"/> along <paramref name="mainDirection"/> (not
    /// normalised), pushed sideways within the cone of full opening <paramref name="angle"/> degrees.
    /// </summary>
    public static Vector3 RandomConeVector(Vector3 mainDirection, float range, float angle)
    {
        float radius = MathF.Tan(angle * (MathF.PI / 180f) * 0.5f);
        var disc = Rng.InsideUnitCircle;
        var rotation = MathEx.LookRotation(mainDirection, Vector3.UnitY);
        var offset = Vector3.Transform(new Vector3(radius * range * disc.X, radius * range * disc.Y, 0f), rotation);
        return mainDirection * range + offset;
    }

    /// <summary>
    /// Compares per component with the 0.001 tolerance: 0 when all are equal, -1 when none is greater,
    /// 1 when none is less, 2 when one is greater and another less.
    /// </summary>
    public static int CompareTo(Vector3 a, Vector3 b)
    {
        int x = MathUtils.CompareFloat(a.X, b.X);
        int y = MathUtils.CompareFloat(a.Y, b.Y);
        int z = MathUtils.CompareFloat(a.Z, b.Z);
        if (x == 0 && y == 0 && z == 0)
        {
            return 0;
        }
        if (x != 1 && y != 1 && z != 1)
        {
            return -1;
        }
        if (x != -1 && y != -1 && z != -1)
        {
            return 1;
        }
        return 2;
    }
}
