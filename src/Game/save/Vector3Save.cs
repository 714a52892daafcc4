/*
 * Carries a numerics vector into a save record and back, through three plain float fields.
 */
using System.Numerics;

namespace Ostrivan.Save;

/// <summary>A vector as save records store it: {"x", "y", "z"}.</summary>
[Serializable]
public sealed class Vector3Save
{
#pragma warning disable IDE1006, CA1051 // The lower-case public fields are the stored member names.
    public float x;
    public float y;
    public float z;
#pragma warning restore IDE1006, CA1051

    /// <summary>
    /// The JSON reader can create an empty instance with this, then fill the fields.
    /// </summary>
    public Vector3Save()
    {
    }

    public Vector3Save(Vector3 vector)
    {
        x = vector.X;
        y = vector.Y;
        z = vector.Z;
    }

    public Vector3 ToVector3() => new(x, y, z);
}
