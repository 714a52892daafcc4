/*
 * Sets out the rules for vector comparison, axis masks, path progress, component setters, random
 * cone directions and colour hashes. Axis masks recur throughout but do not mean the same
 * everywhere: they can name axes to keep, to compare or to overwrite. Most checks are pure calls
 * on small literal vectors, and only the transform and random tests create a host. Exact equality
 * is used where values are copied, and a precision or tolerance where they are computed.
 */
using System.Numerics;
using Ostrivan.Core;

namespace Game.Tests.core.Utils;

public class VectorUtillsTests
{
    /// <summary>
    /// The result is 0 when components match within tolerance, 1 or -1 when those that differ agree
    /// in direction, and 2 when they disagree, as with (2, 1, 1) against (1, 2, 1). Because of that
    /// 2, it cannot serve as a sort comparison.
    /// </summary>
    public static TheoryData<Vector3, Vector3, int> Comparisons => new()
    {
        { new Vector3(1, 2, 3), new Vector3(1.0005f, 2, 3), 0 },
        { new Vector3(2, 1, 1), new Vector3(1, 2, 1), 2 },
        { new Vector3(0, 2, 3), new Vector3(1, 2, 3), -1 },
        { new Vector3(1, 3, 4), new Vector3(1, 2, 3), 1 },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void CompareTo_PerComponentWithTolerance(Vector3 a, Vector3 b, int expected)
    {
        Assert.Equal(expected, VectorUtills.CompareTo(a, b));
    }

    [Fact]
    public void GetAxis_ReturnsNearZeroAxes()
    {
        // The mask lists axes whose component is close to zero, not those in use: 0.001 still
        // counts as zero, 0.5 does not.
        Assert.Equal(VectorAxis.X | VectorAxis.Z, VectorUtills.GetAxis(new Vector3(0, 0.5f, 0.001f)));
        Assert.Equal(VectorAxis.None, VectorUtills.GetAxis(new Vector3(1, 1, 1)));
    }

    /// <summary>
    /// Progress is clamped to the range 0 to 1: a point behind the start gives 0, and one past the
    /// end gives 1 even when it lies off the line.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-3f, 0f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, 0.5f)]
    [InlineData(20f, 3f, 0f, 1f)]
    public void GetProgress_AlongPath(float x, float y, float z, float expected)
    {
        var start = Vector3.Zero;
        var end = new Vector3(10, 0, 0);
        Assert.Equal(expected, VectorUtills.GetProgress(start, end, new Vector3(x, y, z)), 5);
    }

    [Fact]
    public void GetProgress_StartEqualsEnd_IsOne()
    {
        // A path without length counts as finished wherever the point is, which avoids a division
        // by zero.
        Assert.Equal(1f, VectorUtills.GetProgress(Vector3.One, Vector3.One, new Vector3(9)));
    }

    [Fact]
    public void IsEquals_IsStrict_WhileMathUtilsIsInclusive()
    {
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(1.5f, 2, 3);
        // A difference equal to the tolerance is not equal here, so 0.5 fails against 0.5 and
        // passes against 0.51.
        Assert.False(VectorUtills.IsEquals(a, b, 0.5f));
        Assert.True(VectorUtills.IsEquals(a, b, 0.51f));
        // Only the listed axes are compared, so the gap of 0.5 on X is ignored.
        Assert.True(VectorUtills.IsEquals(a, b, VectorAxis.Y | VectorAxis.Z, 0.01f));
        Assert.False(VectorUtills.IsEquals(new Vector2(0, 0), new Vector2(0, 0.02f)));
        Assert.True(VectorUtills.IsEquals(new Vector2(0, 0), new Vector2(0, 0.02f), VectorAxis.X));
    }

    [Fact]
    public void CorrectAxisAndValues()
    {
        var v = new Vector3(1, 2, 3);
        // The mask names the axes to keep. The others become 0 by default, or take the given
        // number or the matching component of the given vector.
        Assert.Equal(new Vector3(1, 0, 3), VectorUtills.CorrectAxis(v, VectorAxis.X | VectorAxis.Z));
        Assert.Equal(new Vector3(7, 2, 7), VectorUtills.CorrectAxis(v, VectorAxis.Y, 7f));
        Assert.Equal(new Vector3(1, 8, 9), VectorUtills.CorrectAxis(v, VectorAxis.X, new Vector3(7, 8, 9)));
        // A Vector2 has no Z to keep, so Z ends up 0 even though the mask lists it.
        Assert.Equal(new Vector3(0, 5, 0), VectorUtills.CorrectAxis(new Vector2(4, 5), VectorAxis.Y | VectorAxis.Z));
        Assert.Equal(v, VectorUtills.CorrectAxis(v, VectorAxis.All));
        Assert.Equal(2f, VectorUtills.GetValue(v, VectorAxis.Y));
        // A mask that combines axes has no single component to return, and the result is Z even
        // though Z is not in this mask.
        Assert.Equal(3f, VectorUtills.GetValue(v, VectorAxis.X | VectorAxis.Y));
        // Here the mask names the axes to overwrite, the reverse of CorrectAxis.
        Assert.Equal(new Vector3Int(4, 2, 4), VectorUtills.SetValue(new Vector3Int(1, 2, 3), 4, VectorAxis.X | VectorAxis.Z));
        Assert.Equal(new Vector3Int(4, 4, 4), VectorUtills.SetValue(new Vector3Int(1, 2, 3), 4, VectorAxis.All));
        Assert.Equal(1, VectorUtills.GetValue(new Vector3Int(1, 2, 3), VectorAxis.X));
    }

    [Fact]
    public void SmallHelpers()
    {
        Assert.Equal(new Vector3(1, 0, 2), VectorUtills.ToVector3_XZ(new Vector2(1, 2)));
        Assert.Equal(new Vector3(1, 2, 0), VectorUtills.ToVector3(new Vector2(1, 2)));
        Assert.Equal(new Vector2(1, 2), VectorUtills.ToVector2(new Vector3(1, 2, 3)));
        // Inverting means the reciprocal of each component, not a change of sign: 2 becomes 0.5
        // and -1 stays -1.
        Assert.Equal(new Vector3(0.5f, 0.25f, -1f), VectorUtills.Invert(new Vector3(2, 4, -1)));
        // The point is projected onto the segment, so its Y of 5 has no effect: 4 / 16 = 0.25. The
        // next line shows the result is not clamped, unlike GetProgress.
        Assert.Equal(0.25f, VectorUtills.InverseLerp(Vector3.Zero, new Vector3(4, 0, 0), new Vector3(1, 5, 0)));
        Assert.Equal(-0.5f, VectorUtills.InverseLerp(Vector3.Zero, new Vector3(4, 0, 0), new Vector3(-2, 0, 0)));
        // Components are cut toward zero, so -1.5 becomes -1 and -0.9 becomes 0. Nearby vectors
        // can therefore share a hash.
        Assert.Equal("2_-1", VectorUtills.Hash(new Vector2(1.2f, -1.5f)));
        Assert.Equal("1_0_3", VectorUtills.Hash(new Vector3(0.1f, -0.9f, 3f)));
        Assert.Equal(24f, VectorUtills.GetCapacity(new Vector3(2, 3, 4)));
        Assert.Equal(new Vector4(1, 2, 9, 4), VectorUtills.SetZ(new Vector4(1, 2, 3, 4), 9));
        // This replaces the raw quaternion component, not an angle, and does not normalise the
        // result.
        Assert.Equal(new Quaternion(1, 7, 3, 4), QuaternionUtils.SetY(new Quaternion(1, 2, 3, 4), 7));
    }

    [Fact]
    public void TransformSetters_ReplaceOneLocalComponent()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);

        VectorUtills.SetYPosition(t, 9f);
        VectorUtills.SetZRotation(t, 30f);

        Assert.Equal(new Vector3(1, 9, 3), t.LocalPosition);
        Assert.Equal(30f, t.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void RandomConeVector_StaysInsideTheCone()
    {
        using var host = new HeadlessHost(seed: 21);
        var direction = new Vector3(0, 0, 2);
        for (int i = 0; i < 200; i++)
        {
            var v = VectorUtills.RandomConeVector(direction, 3f, 90f);
            // The distance multiplies the direction without normalising it: 2 * 3 = 6 along Z. The
            // sideways spread depends on the distance alone.
            Assert.Equal(6f, v.Z, 3);
            // Half-angle 45 degrees: the sideways offset is at most tan(45) * 3 = 3.
            Assert.True(new Vector2(v.X, v.Y).Length() <= 3.0001f);
        }
    }

    [Fact]
    public void ColorHashes_NeverThrowAndDistinguishColours()
    {
        Assert.Equal("255_255_255_255", ColorUtils.Hash(Color.White));
        Assert.Equal(0xFFFF_FFFFu, ColorUtils.HashInt(Color.White));
        // Red fills the lowest byte and alpha the highest, so opaque red reads as FF0000FF.
        Assert.Equal(0xFF00_00FFu, ColorUtils.HashInt(Color.Red));
        Assert.Equal(0x0000_0000u, ColorUtils.HashInt(Color.Clear));
        // A step of 0.01 is about 2.5 of 255 byte levels, enough to change the hash; much smaller
        // steps can fall on the same byte.
        Assert.NotEqual(ColorUtils.HashInt(new Color(0.5f, 0.5f, 0.5f)), ColorUtils.HashInt(new Color(0.5f, 0.5f, 0.51f)));
        // Components outside 0..1 are clamped to a byte rather than overflowing.
        Assert.Equal(0xFF00_00FFu, ColorUtils.HashInt(new Color(4f, -1f, 0f, 1f)));
    }
}
