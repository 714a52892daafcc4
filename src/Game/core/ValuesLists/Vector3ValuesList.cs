using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Layers of 3-vectors: component-wise sum and product.</summary>
public sealed class Vector3ValuesList : NumbersValuesList<Vector3>
{
    public Vector3ValuesList()
    {
    }

    /// <summary>Starts with the given layers, set in list order.</summary>
    public Vector3ValuesList(IEnumerable<(string Key, Vector3 Value)> values)
    {
        foreach (var (key, value) in values)
        {
            SetValue(key, value);
        }
    }

    public override Vector3 Default => Vector3.Zero;

    public override Vector3 DefaultMult => Vector3.One;

    public override Vector3 SumValues(Vector3 oldValue, Vector3 newValue) => oldValue + newValue;

    public override Vector3 MultValues(Vector3 oldValue, Vector3 newValue) => oldValue * newValue;
}
