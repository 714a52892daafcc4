using System.Numerics;

namespace Ostrivan.Core;

/// <summary>
/// Layers of rotations. Both folds give the product q1 × q2 × … × qn of the layers in order of first
/// addition, the first-added layer leftmost; the result is not normalised. A list never changed reads
/// (0, 0, 0, 0) from both folds.
/// </summary>
public sealed class QuaternionValuesList : NumbersValuesList<Quaternion>
{
    public override Quaternion Default => Quaternion.Identity;

    public override Quaternion DefaultMult => Quaternion.Identity;

    public override Quaternion SumValues(Quaternion oldValue, Quaternion newValue) => Hamilton(oldValue, newValue);

    public override Quaternion MultValues(Quaternion oldValue, Quaternion newValue) => Hamilton(oldValue, newValue);

    // Written out rather than System.Numerics' operator, whose argument order is easy to get backwards:
    // this is "old, then new" with old on the left.
    private static Quaternion Hamilton(Quaternion o, Quaternion n) => new(
        o.W * n.X + o.X * n.W + o.Y * n.Z - o.Z * n.Y,
        o.W * n.Y + o.Y * n.W + o.Z * n.X - o.X * n.Z,
        o.W * n.Z + o.Z * n.W + o.X * n.Y - o.Y * n.X,
        o.W * n.W - o.X * n.X - o.Y * n.Y - o.Z * n.Z);
}
