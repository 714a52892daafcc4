/*
 * Checks the pure arithmetic behind the progress-skin bar, namely its fill, the number shown
 * beside it and the choice of settings by opened screens, with no scene or saved data.
 */
using Ostrivan.Economy;

namespace Game.Tests.Economy;

public sealed class ProgressSkinFillTests
{
    /// <summary>
    /// The text shows fill times requirement, not a percentage: 1 of 3 fills a third and reads 1.
    /// With a requirement of 0 the fill is 1, yet 1 * 0 still reads 0.
    /// </summary>
    [Theory]
    [InlineData(80f, 100f, 0.8f, "80%")]
    [InlineData(100f, 100f, 1f, "100%")]
    [InlineData(110f, 100f, 1f, "100%")]
    [InlineData(1f, 3f, 0.33333334f, "1%")]
    [InlineData(2f, 3f, 0.6666667f, "2%")]
    [InlineData(-5f, 100f, 0f, "0%")]
    [InlineData(0f, 0f, 1f, "0%")]
    [InlineData(20f, 0f, 1f, "0%")]
    public void Fill_DividesAsFloats_StaysWithinTheBar_AndAZeroRequirementReadsFull(float current, float required, float fill, string text)
    {
        float actual = ProgressSkinFill.Fill(current, required);

        Assert.Equal(fill, actual, 6);
        Assert.False(float.IsNaN(actual));
        Assert.Equal(text, ProgressSkinFill.Text("{0}%", ProgressSkinFill.ShownValue(required, actual)));
    }

    /// <summary>
    /// A count of 3 passes over entry 0 and takes 5; 7 is beyond both, so the last entry is used.
    /// An empty list gives null.
    /// </summary>
    [Theory]
    [InlineData(3, 5)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    public void ScreenSettings_TakeTheFirstEntryReachingTheCount_ElseTheLast(int openedScreens, int chosen)
    {
        var entries = new List<CurrentSkinScreenSettings>
        {
            new() { NumberScreenSkinSettings = 0, SkinSettings = new ProgressSkinSettings() },
            new() { NumberScreenSkinSettings = 5, SkinSettings = new ProgressSkinSettings() },
        };

        Assert.Equal(chosen, CurrentSkinScreenSettings.Choose(entries, openedScreens)!.NumberScreenSkinSettings);
        Assert.Null(CurrentSkinScreenSettings.Choose(Array.Empty<CurrentSkinScreenSettings>(), openedScreens));
    }
}
