/*
 * Times two costs over the same filled store: a whole save to the local files, and turning the
 * records into JSON text with no file work. The set-up keeps the headless host and the loaded save
 * singleton in fields, which both benchmarks then read without changing a record, so each
 * iteration handles the same data. The clean-up disposes the host once the runs are over.
 */
using BenchmarkDotNet.Attributes;
using Ostrivan.Save;

namespace Benchmarks.Save;

/// <summary>
/// One full save to the local files for a typical player (every record of the game plus the player-shaped
/// records beside this benchmark): serialising each record and writing it atomically (temporary file,
/// flush to disk, replace). The bytes written per save are printed once in the set-up.
/// </summary>
[MemoryDiagnoser]
public class SaveAllBenchmark
{
    private HeadlessHost? _host;
    private OstrivanSave? _saves;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Await(OstrivanSave.Instance.LoadingAwait());
        _saves = OstrivanSave.Instance;
        Fill(_saves);
        // Saving once here puts the files on disk; without it, reading the length of a record file
        // that does not exist yet would throw.
        _saves.SaveAll(SaveType.FileSystem);
        long bytes = 0;
        foreach (var info in _saves.Infos)
        {
            bytes += new FileInfo(info.FilePath).Length;
        }
        Console.WriteLine($"// Save records: {_saves.Infos.Count}, bytes written per save: {bytes}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void SaveAllToFiles() => _saves!.SaveAll(SaveType.FileSystem);

    [Benchmark]
    public int SerialiseAllRecords()
    {
        // The sum is returned so that the serialised texts count as used and the work cannot be
        // optimised away.
        int chars = 0;
        foreach (var info in _saves!.Infos)
        {
            chars += SaveUtils.GetSaveJSON(info).Length;
        }
        return chars;
    }

    private static void Fill(OstrivanSave saves)
    {
        var stats = saves.GetData<BenchStatisticsSaveData>()!;
        stats.PlayerName = "Player 4821";
        stats.BattlesCount = 312;
        stats.CurrentLocationIndex = 6;
        // Index 37 becomes location_3_level_7 with one star (37 % 4) and a best time of 57.5; the
        // last five levels, 55 to 59, stay incomplete.
        for (int i = 0; i < 60; i++)
        {
            stats.LevelsProgress["location_" + (i / 10) + "_level_" + (i % 10)] = new BenchLevelResult { Stars = i % 4, BestTime = 20.5f + i, Completed = i < 55 };
        }
        var money = saves.GetData<BenchCurrenciesSaveData>()!;
        money.Coins = 125_400;
        money.Gems = 87;
        foreach (var source in new[] { "level", "idle", "ad", "chest", "wheel", "daily" })
        {
            money.Earned[source] = 10_000.25;
        }
        money.LastReward = new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Local);
        var skins = saves.GetData<BenchSkinsSaveData>()!;
        for (int i = 0; i < 30; i++)
        {
            skins.Owned.Add("skin_" + i);
            skins.Progress["skin_progress_" + i] = i * 3;
        }
        skins.Worn = "skin_7";
        var cards = saves.GetData<BenchIdleCardsSaveData>()!;
        for (int i = 0; i < 20; i++)
        {
            cards.Levels.Add(i * 2);
        }
        cards.OfflineTime = TimeSpan.FromHours(7.5);
        cards.LastCollect = money.LastReward;
    }
}
