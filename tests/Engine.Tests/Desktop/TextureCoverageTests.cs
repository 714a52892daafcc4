using Engine.Desktop;
using Engine.Rendering;

namespace Engine.Tests.Desktop;

/// <summary>The UI painter leaves out triangles over clear parts of their picture; the check must never call
/// a rectangle clear that filtering or wrapping could colour.</summary>
public sealed class TextureCoverageTests
{
    // A 16 x 16 frame: opaque texels in the outer 4 rows and columns, a clear middle (texels 4..11).
    private static Texture2D Frame()
    {
        var t = new Texture2D(16, 16, "Frame");
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                bool border = x < 4 || x > 11 || y < 4 || y > 11;
                t.SetPixel(x, y, new Color32(255, 200, 80, border ? (byte)255 : (byte)0));
            }
        }
        return t;
    }

    public static TheoryData<string, float, float, float, float, bool> Cases => new()
    {
        // what, u0, v0, u1, v1, clear
        { "the middle, one texel in from the border", 5 / 16f, 5 / 16f, 11 / 16f, 11 / 16f, true },
        { "the whole middle: filtering reads the border", 4 / 16f, 4 / 16f, 12 / 16f, 12 / 16f, false },
        { "a point inside the middle", 0.5f, 0.5f, 0.5f, 0.5f, true },
        { "the border", 0f, 0f, 4 / 16f, 1f, false },
        { "reaches the edge, where the texture wraps", 5 / 16f, 5 / 16f, 1f, 11 / 16f, false },
        { "tiled past the picture", 5 / 16f, 5 / 16f, 3f, 11 / 16f, false },
        { "upside down", 11 / 16f, 11 / 16f, 5 / 16f, 5 / 16f, false },
        { "not a number", float.NaN, 0.5f, 0.5f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void IsClear_OnlyWhereNoSampledTexelHasAlpha(string what, float u0, float v0, float u1, float v1, bool clear)
    {
        _ = what;
        Assert.Equal(clear, new TextureCoverage().IsClear(Frame(), u0, v0, u1, v1));
    }

    [Fact]
    public void IsClear_FollowsAChangedPicture()
    {
        var frame = Frame();
        var coverage = new TextureCoverage();
        Assert.True(coverage.IsClear(frame, 0.5f, 0.5f, 0.5f, 0.5f));

        frame.SetPixel(8, 8, new Color32(0, 0, 0, 1));
        frame.Apply();

        Assert.False(coverage.IsClear(frame, 0.5f, 0.5f, 0.5f, 0.5f));
        Assert.True(coverage.IsClear(frame, 5 / 16f, 5 / 16f, 6 / 16f, 6 / 16f));
    }

    [Fact]
    public void IsClear_GivesUpOnPicturesTooLargeForTheTable()
    {
        var huge = new Texture2D(2048, 1024, "Huge");
        Assert.False(new TextureCoverage().IsClear(huge, 0.4f, 0.4f, 0.6f, 0.6f));
    }
}
