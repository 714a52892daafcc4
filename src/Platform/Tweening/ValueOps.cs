/*
 * Gives each value type one set of static operations, so ValueTween can run the same steps on
 * numbers, vectors, colours and rotations. Its Begin uses Add to turn a relative input into an end
 * value. Its Apply shifts incremental loops with Subtract, Scale and Add, then runs Lerp, Snap and
 * Constrain in that order. The structs hold no state and serve as type arguments.
 */
using System.Numerics;

namespace Platform.Tweening;

/// <summary>The arithmetic a value tween needs for one value type, resolved at compile time.</summary>
internal interface IValueOps<T>
{
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    /// <summary>
    /// Must undo Add: Add(b, Subtract(a, b)) gives a back, which incremental loops rely on to start
    /// each loop where the last one ended.
    /// </summary>
    static abstract T Subtract(T a, T b);

    static abstract T Scale(T a, int times);

    static abstract T Snap(T value);

    /// <summary>Keeps <paramref name="value"/> on the axes in <paramref name="axes"/> and <paramref name="current"/> elsewhere.</summary>
    static abstract T Constrain(T value, T current, TweenAxes axes);

    /// <summary>
    /// Lets the caller skip the extra getter read that Constrain needs when the type has no axes to
    /// choose from.
    /// </summary>
    static abstract bool HasAxes { get; }
}

internal readonly struct FloatOps : IValueOps<float>
{
    /// <summary>
    /// The fraction isn't clamped, so an ease that passes 1 overshoots: from 0 to 10, t = 1.1 gives
    /// 11.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, int times) => a * times;
    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static float Snap(float value) => MathF.Round(value);
    public static float Constrain(float value, float current, TweenAxes axes) => value;
    public static bool HasAxes => false;
}

internal readonly struct DoubleOps : IValueOps<double>
{
    public static double Lerp(double a, double b, float t) => a + (b - a) * t;
    public static double Add(double a, double b) => a + b;
    public static double Subtract(double a, double b) => a - b;
    public static double Scale(double a, int times) => a * times;
    public static double Snap(double value) => Math.Round(value);
    public static double Constrain(double value, double current, TweenAxes axes) => value;
    public static bool HasAxes => false;
}

internal readonly struct IntOps : IValueOps<int>
{
    // Whole numbers are interpolated in double precision and rounded half away from zero.
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
    public static int Add(int a, int b) => a + b;
    public static int Subtract(int a, int b) => a - b;
    public static int Scale(int a, int times) => a * times;
    /// <summary>
    /// Already whole, since Lerp rounds.
    /// </summary>
    public static int Snap(int value) => value;
    public static int Constrain(int value, int current, TweenAxes axes) => value;
    public static bool HasAxes => false;
}

internal readonly struct Vector2Ops : IValueOps<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, int times) => a * times;
    public static Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
    /// <summary>
    /// The Z flag selects nothing here, so Z alone leaves both components at their current values.
    /// </summary>
    public static Vector2 Constrain(Vector2 value, Vector2 current, TweenAxes axes) => new(
        (axes & TweenAxes.X) != 0 ? value.X : current.X,
        (axes & TweenAxes.Y) != 0 ? value.Y : current.Y);
    public static bool HasAxes => true;
}

internal readonly struct Vector3Ops : IValueOps<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, int times) => a * times;
    public static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
    public static Vector3 Constrain(Vector3 value, Vector3 current, TweenAxes axes) => new(
        (axes & TweenAxes.X) != 0 ? value.X : current.X,
        (axes & TweenAxes.Y) != 0 ? value.Y : current.Y,
        (axes & TweenAxes.Z) != 0 ? value.Z : current.Z);
    public static bool HasAxes => true;
}

internal readonly struct ColorOps : IValueOps<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public static Color Add(Color a, Color b) => a + b;
    public static Color Subtract(Color a, Color b) => a - b;
    public static Color Scale(Color a, int times) => a * times;
    public static Color Snap(Color c) => c;
    public static Color Constrain(Color value, Color current, TweenAxes axes) => value;
    public static bool HasAxes => false;
}

internal readonly struct QuaternionOps : IValueOps<Quaternion>
{
    /// <summary>
    /// Slerp takes the shorter arc, so a turn of 270 degrees plays as 90 degrees the other way.
    /// </summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    // Relative rotations compose: the change is applied after the start rotation.
    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    /// <summary>
    /// Gives the d for which b * d equals a. Quaternion products don't commute, so the inverse has
    /// to stand on the left to match the order in Add.
    /// </summary>
    public static Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);
    /// <summary>
    /// Rotations repeat by multiplying, not by scaling components: a 30 degree step with times 3
    /// turns 90 degrees. Zero or negative times gives the identity, and the cost grows with the
    /// loop number. The product isn't normalised here; Add does that when the shift is applied.
    /// </summary>
    public static Quaternion Scale(Quaternion a, int times)
    {
        var r = Quaternion.Identity;
        for (int i = 0; i < times; i++)
        {
            r *= a;
        }
        return r;
    }
    public static Quaternion Snap(Quaternion q) => q;
    public static Quaternion Constrain(Quaternion value, Quaternion current, TweenAxes axes) => value;
    public static bool HasAxes => false;
}
