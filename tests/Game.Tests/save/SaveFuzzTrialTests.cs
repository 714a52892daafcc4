/*
 * Runs the bench program's trial once for each kind of stored file, each time with fixed arguments
 * and a fresh temporary root, and puts the returned counts through AssertClean before checking how
 * the damage was classed.
 */
using Benchmarks.Save;

namespace Game.Tests.Save;

/// <summary>The bench program's damaged-files trial, small: every damaged file is noticed, logged and kept,
/// nothing else is lost and nothing crashes.</summary>
public sealed class SaveFuzzTrialTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A root that is already gone is accepted here; any other failure to delete still fails
        // the test.
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// The failure message puts the counts' own text first and one problem per line after it.
    /// </summary>
    private static void AssertClean(SaveFuzzTrial.Counts counts, int damaged)
    {
        Assert.True(counts.Clean, string.Join("\n", counts.Problems.Prepend(counts.ToString())));
        Assert.Equal(damaged, counts.Damaged);
        Assert.Equal(0, counts.UndetectableValueChange);
    }

    [Fact]
    public void DamagedSaveFiles_AreAllLoggedAndKept_AndNoOtherRecordIsLost()
    {
        var counts = SaveFuzzTrial.SaveFiles(120, 16, _root);
        AssertClean(counts, 120);
        Assert.Equal(120, counts.Detected);
    }

    [Fact]
    public void DamagedPreferenceFiles_AreAllLoggedAndKept_AndEveryIntactValueReadsBack()
    {
        var counts = SaveFuzzTrial.PreferenceFiles(80, 17, _root);
        AssertClean(counts, 80);
        Assert.Equal(80, counts.Detected);
    }

    [Fact]
    public void DamagedGuidsMaps_AreLoggedWheneverALinkChanges_AndNeverCrash()
    {
        var counts = SaveFuzzTrial.GuidMaps(80, 18, _root, Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "guids"));
        AssertClean(counts, 80);
        // Damage to a map can leave the links unchanged, so harmless files are counted beside the
        // detected ones and the two must add up to 80.
        Assert.Equal(80, counts.Detected + counts.Harmless);
    }
}
