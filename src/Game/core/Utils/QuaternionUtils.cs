/*
 * Copies a quaternion with one component replaced, so the caller's value stays unchanged and only
 * the returned copy carries the edit.
 */
using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Raw component edits of quaternions (no normalisation).</summary>
public static class QuaternionUtils
{
    public static Quaternion SetX(Quaternion source, float value) => source with { X = value };

    public static Quaternion SetY(Quaternion source, float value) => source with { Y = value };

    public static Quaternion SetZ(Quaternion source, float value) => source with { Z = value };

    /// <summary>
    /// Identity (0, 0, 0, 1) with value 0 becomes all zeros, which has no length to normalise by.
    /// </summary>
    public static Quaternion SetW(Quaternion source, float value) => source with { W = value };
}
