using Ostrivan.Core;

namespace Ostrivan.Save;

public sealed partial class OstrivanSave
{
    private Task? _startUp;
    private bool _cloudHoldsUnloadedSave;

    /// <summary>The save system's start-up: load, migrate, update and write every record once. The same
    /// task for every caller.</summary>
    public override Task LoadingAwait() => _startUp ??= StartUp();

    private async Task StartUp()
    {
        _ticker = MainGameMonoBehavour.Instance;
        _ticker.ApplicationTryExitEventForSaving += SaveExit;
        _checkChangeSave ??= CheckChangeSave;
        _ticker.LateUpdateEvent += _checkChangeSave;
        RemoveLeftoverTemporaryFiles();
        EnsureRegistry();
        EnsureProxies();

        var ownInfo = _infos![typeof(OwnOstrivanSaveData)];
        _loadProxy = await ChooseLoadProxy(ownInfo);
        var ownResult = RecordLoadResult.Missing;
        bool anyStored = false;
        _created.Clear();
        foreach (var info in _order)
        {
            var result = await LoadRecord(info);
            anyStored |= result != RecordLoadResult.Missing;
            if (result == RecordLoadResult.Missing)
            {
                _created.Add(info.Type);
            }
            if (ReferenceEquals(info, ownInfo))
            {
                ownResult = result;
            }
        }
        RunHook("Create", static data => data.Create());

        _ownSaveData = (OwnOstrivanSaveData)ownInfo.Data;
        _currentVersion = new AppVersion(Application.Version);
        if (_ownSaveData.SaveVersion.Length == 0)
        {
            _ownSaveData.SaveVersion = _currentVersion.Version;
            if (anyStored && ownResult != RecordLoadResult.Missing)
            {
                Log.Warning("========Save: the save system's own record is damaged but other records are stored: " +
                    $"only records stored nowhere get their legacy import; the saves are marked as written by {_currentVersion.Version}");
            }
        }
        // Each record imports the legacy data once, on the launch that first creates it: the first launch
        // for every record, a later one for a record class this build adds. A stored record (also a damaged
        // one) is never imported again, so an import can never overwrite what the player has since done.
        if (_created.Count > 0)
        {
            IsMigrationLaunch = true;
            RunHook("SaveMigrate", static data => data.SaveMigrate(), _created);
        }
        var stored = new AppVersion(_ownSaveData.SaveVersion);
        if (stored.CompareTo(_currentVersion) < 0)
        {
            _ownSaveData.SaveVersion = _currentVersion.Version;
            var current = _currentVersion;
            RunHook("ProcessApplicationUpdate", data => data.ProcessApplicationUpdate(stored, current));
        }
        RunHook("PostCreate", static data => data.PostCreate());

        _loaded = true;
        SaveAll(SaveType.All);
    }

    private async Task<RecordLoadResult> LoadRecord(OstrivanSaveInfo info)
    {
        try
        {
            return await SaveUtils.LoadRecord(info, _loadProxy!);
        }
        catch (Exception e)
        {
            // The record's own load hook failed: it keeps what was set, and the others still load.
            Log.Exception(e, $"Save record {info.Type.FullName}: LoadFinish failed");
            return RecordLoadResult.Loaded;
        }
    }

    private async Task<ISaveProxy> ChooseLoadProxy(OstrivanSaveInfo ownInfo)
    {
        var local = _allSaveProxies[0];
        var cloud = _allSaveProxies[1];
        var localDate = await SaveUtils.LoadSaveDate(local, ownInfo);
        var cloudDate = await SaveUtils.LoadSaveDate(cloud, ownInfo);
        bool useLocal = Instant(localDate) - Instant(cloudDate) >= -CloudNewerMargin;
        _loadedSaveDate = useLocal ? localDate : cloudDate;
        return useLocal ? local : cloud;
    }

    /// <summary>Asked by the cloud back end when its first successful read comes after the start-up read
    /// failed: the cloud may be overwritten only when it holds nothing newer than what this session loaded.</summary>
    private bool CloudMayBeOverwritten(IReadOnlyDictionary<string, string> items)
    {
        if (items.Count == 0)
        {
            return true;
        }
        var ownInfo = _infos![typeof(OwnOstrivanSaveData)];
        var cloudDate = DateTime.MinValue;
        if (items.TryGetValue(ownInfo.Key, out var text))
        {
            try
            {
                if (SaveUtils.Parse(text).TryGetValue(OwnOstrivanSaveData.SaveDateKey, out var value) &&
                    SaveUtils.TryConvert(value, typeof(DateTime), out var date) && date is DateTime read)
                {
                    cloudDate = read;
                }
            }
            catch (Newtonsoft.Json.JsonException)
            {
                // An unreadable own record in the cloud dates nothing: the cloud still holds records.
            }
        }
        bool cloudHasRecordsOnly = cloudDate == DateTime.MinValue;
        if (!cloudHasRecordsOnly && Instant(_loadedSaveDate) - Instant(cloudDate) >= -CloudNewerMargin)
        {
            return true;
        }
        _cloudHoldsUnloadedSave = true;
        Log.Warning("========Save: the cloud save could not be read at start-up and holds a save this session never loaded " +
            $"(saved {(cloudHasRecordsOnly ? "at an unknown time" : cloudDate.ToString("o", System.Globalization.CultureInfo.InvariantCulture))}); " +
            "it is not overwritten, and the next start-up that reaches the cloud loads it");
        if (_loaded)
        {
            ClearLocalSaveDate();
        }
        return false;
    }

    private void RemoveLeftoverTemporaryFiles()
    {
        // A write killed before its temporary file replaced the record leaves the temporary file behind; the
        // record itself still holds the previous save. Also removes those of record classes that are gone.
        int removed = AtomicFile.DeleteLeftoverTemporaryFiles(SaveUtils.MainPath, "*" + SaveUtils.FileExt) +
            AtomicFile.DeleteLeftoverTemporaryFiles(SaveUtils.MainPath, RecordChecksums.FileName);
        if (removed > 0)
        {
            Log.Info($"========Save: removed {removed} temporary file(s) left by an interrupted save");
        }
    }

    // Dates written by other machines may carry another offset; compare the moments, not the wall-clock texts.
    private static DateTime Instant(DateTime date) =>
        date == DateTime.MinValue || date.Kind == DateTimeKind.Unspecified ? date : date.ToUniversalTime();
}
