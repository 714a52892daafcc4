/*
 * Runs the real coin handler and save system against a temporary folder and reads the stored
 * record back from disk. A change is made, host frames pass the save delay, and WaitForChangeSave
 * lets the write finish before the file is checked. A second test measures that idle frames, once
 * the path is warm, allocate nothing.
 */
using Ostrivan.Economy;
using Ostrivan.Save;

namespace Game.Tests.Economy;

/// <summary>A balance change reaches the disk on its own, soon after it happens: many changes in a moment
/// make one save, only changed records are written, and nothing waits for a full save at the level's end.</summary>
public sealed class ChangeSaveTests : IDisposable
{
    /// <summary>
    /// The test class is built anew for each case, so the random part gives each its own folder and
    /// no saved balance carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", "change-save-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Finds the record by the full name of its type and unwraps the length-prefixed text; a file
    /// that cannot be unwrapped fails the test here.
    /// </summary>
    private string StoredCoins()
    {
        var path = Path.Combine(_folder, typeof(MainCurrencySaveData).FullName + SaveUtils.FileExt);
        Assert.True(BinaryFileSaveProxy.TryReadLengthPrefixed(File.ReadAllBytes(path), out var text));
        return text;
    }

    [Theory]
    [InlineData("add", 1)]
    [InlineData("spend", 1)]
    [InlineData("set", 1)]
    [InlineData("burst", 1)]
    [InlineData("two bursts", 2)]
    public void BalanceChange_IsOnDiskWithinASecond_AsOneSavePerMoment(string change, int saves)
    {
        using var game = new EconomyFixture(_folder);
        var coins = CoinsCurrencyHandler.Instance;
        var saveSystem = OstrivanSave.Instance;
        var skins = Path.Combine(_folder, typeof(HairsSkinSaveData).FullName + SaveUtils.FileExt);
        Assert.True(File.Exists(skins));
        var untouched = File.GetLastWriteTimeUtc(skins);
        // ChangeSaves is a running count, so only the difference from this point is compared.
        int before = saveSystem.ChangeSaves;
        // Worked from a starting balance of 100: spending 40 leaves 60, adding 25 gives 125, and a
        // burst of five times 3 gives 115.
        double expected = change switch
        {
            "spend" => 60d,
            "set" => 7d,
            "add" => 125d,
            _ => 100d + 5 * 3,
        };
        switch (change)
        {
            case "add": coins.AddResource(25, new ResourceChangeInfo("test")); break;
            case "spend": Assert.True(coins.TrySpend(new SpendInfo(null, 40, new ResourceChangeInfo("test")))); break;
            case "set": coins.SetResource(7, new ResourceChangeInfo("test")); break;
            default:
                // The five changes spread over 0.25 s, which must fit within one save delay for
                // the expected single save to hold.
                for (int i = 0; i < 5; i++)
                {
                    coins.AddResource(3, new ResourceChangeInfo("test"));
                    game.Host.Step(0.05f);
                }
                break;
        }
        if (change == "two bursts")
        {
            // The first burst is let out to disk before another coin is added, so the second
            // change needs a save of its own and the balance ends at 116.
            game.Host.RunFor(OstrivanSave.ChangeSaveDelay + 0.1f);
            saveSystem.WaitForChangeSave();
            coins.AddResource(1, new ResourceChangeInfo("test"));
            expected += 1;
        }
        // Just after the change the file must still hold the older balance, which shows that
        // saving is delayed and not done inside the call.
        Assert.DoesNotContain(expected.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".0", StoredCoins(), StringComparison.Ordinal);

        game.Host.RunFor(OstrivanSave.ChangeSaveDelay + 0.1f);
        saveSystem.WaitForChangeSave();

        // The invariant culture keeps the decimal point, so the text matches the stored form on
        // machines that write a comma.
        Assert.Contains("\"Balance\":" + expected.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), StoredCoins(), StringComparison.Ordinal);
        Assert.Equal(saves, saveSystem.ChangeSaves - before);
        Assert.False(saveSystem.IsChangeSavePending);
        // Records the change did not touch are not written again.
        Assert.Equal(untouched, File.GetLastWriteTimeUtc(skins));
    }

    [Fact]
    public void FramesWithNoChangeDue_AllocateNothing()
    {
        using var game = new EconomyFixture(_folder);
        // One change saved, so the check has been through its whole path once.
        CoinsCurrencyHandler.Instance.AddResource(1, new ResourceChangeInfo("test"));
        game.Host.RunFor(OstrivanSave.ChangeSaveDelay + 0.1f);
        OstrivanSave.Instance.WaitForChangeSave();
        // These unmeasured frames let work left over from the save settle before the count starts.
        game.Host.RunFrames(30, 1f / 60f);

        // The counter covers the current thread only, so allocations made on a background thread
        // would not be seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(60, 1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(OstrivanSave.Instance.IsChangeSavePending);
        Assert.Equal(0, allocated);
    }
}
