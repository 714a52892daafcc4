using System.Reflection;
using Ostrivan.Core;

namespace Ostrivan.Save;

/// <summary>
/// The save system. Finds every save-record class, keeps one instance of each, picks whether this launch
/// reads the local files or the cloud copy, fills the records, runs their hooks (creation, first-run import
/// of legacy data, application update, record-format update) and writes them back on request: at the end
/// of its start-up (files and cloud), on application pause and before a game restart (files), and
/// whenever a feature asks.
/// </summary>
public sealed class OstrivanSave : Singleton<OstrivanSave>
{
    /// <summary>The cloud copy is preferred only when its save is more than this much newer than the local one.</summary>
    public static readonly TimeSpan CloudNewerMargin = TimeSpan.FromSeconds(5);

    private readonly List<ISaveProxy> _currentSaveProxies = new();
    private readonly List<ISaveProxy> _allSaveProxies = new();
    private readonly List<OstrivanSaveInfo> _order = new();
    private readonly OstrivanSaveInfo[] _single = new OstrivanSaveInfo[1];
    private readonly List<(OstrivanSaveInfo Info, string Text)> _texts = new();
    private readonly List<(string Path, string Text)> _expected = new();
    private readonly HashSet<Type> _created = new();
    private Dictionary<Type, OstrivanSaveInfo>? _infos;
    private TaskCompletionSource? _saveTask;
    private AppVersion? _currentVersion;
    private ISaveProxy? _loadProxy;
    private OwnOstrivanSaveData? _ownSaveData;
    private Task? _startUp;
    private bool _loaded;
    private DateTime _loadedSaveDate = DateTime.MinValue;
    private bool _cloudHoldsUnloadedSave;
    private MainGameMonoBehavour? _ticker;
    private Action? _checkChangeSave;
    private float _changeSaveDue = -1f;
    private Task _changeWrite = Task.CompletedTask;
    private readonly List<(OstrivanSaveInfo Info, string Text)> _changed = new();
    private readonly Dictionary<string, string> _writtenTexts = new(StringComparer.Ordinal);

    // The last change save started, by any save system: a runtime reset (a restart, the end of a test)
    // waits for it, so no write lands in a folder that is being replaced or removed.
    private static Task s_lastChangeWrite = Task.CompletedTask;

    static OstrivanSave()
    {
        Runtime.Resetting += static () =>
        {
            try
            {
                s_lastChangeWrite.Wait();
            }
            catch (AggregateException)
            {
                // Logged by the write itself.
            }
        };
        // The game restart writes every record to the files and then holds saving until the restarted
        // game has built a new save system.
        RestartHooks.SaveAllToFiles.Add(static () =>
        {
            if (IsCreated)
            {
                Instance.SaveAllForce(SaveType.FileSystem);
            }
        });
        RestartHooks.SetSaveAvailable.Add(static available =>
        {
            if (IsCreated)
            {
                Instance.IsSaveAvailable.Value = available;
            }
        });
    }

    /// <summary>Seconds of unscaled time from a change (<see cref="SaveChangesSoon"/>) to its save.</summary>
    public const float ChangeSaveDelay = 0.5f;

    /// <summary>Fired at the start of every full save that is allowed.</summary>
    public event Action? OnStartSavingEvent;

    /// <summary>Fired when the application pauses, just before the pause save.</summary>
    public event Action? OnExitSavingEvent;

    /// <summary>Full saves are skipped while false (during sign-in and a game restart).</summary>
    public ChangeableValue<bool> IsSaveAvailable { get; } = new(true);

    /// <summary>True on a launch that ran the first-run import of at least one record.</summary>
    public bool IsMigrationLaunch { get; private set; }

    /// <summary>True when this launch created the record of <paramref name="type"/> (nothing was stored for
    /// it) and so ran its one-time legacy import.</summary>
    public bool IsRecordCreatedThisLaunch(Type type) => _created.Contains(type);

    /// <summary>The save system's own record.</summary>
    public OwnOstrivanSaveData? OwnSaveData => _ownSaveData;

    /// <summary>The back end this launch loaded from (after start-up).</summary>
    public ISaveProxy? LoadProxy => _loadProxy;

    /// <summary>Every record in registration order.</summary>
    public IReadOnlyList<OstrivanSaveInfo> Infos
    {
        get
        {
            EnsureRegistry();
            return _order;
        }
    }

    /// <summary>The save system's start-up: load, migrate, update and write every record once. The same
    /// task for every caller.</summary>
    public override Task LoadingAwait() => _startUp ??= StartUp();

    /// <summary>The record of exactly the class <typeparamref name="T"/>, or null when it is not a record
    /// class. Asked before the start-up has loaded, it is the instance the load will fill.</summary>
    public T? GetData<T>() where T : class, IOstrivanSaveData => GetSaveInfo(typeof(T))?.Data as T;

    public OstrivanSaveInfo? GetSaveInfo(Type type)
    {
        EnsureRegistry();
        return _infos!.TryGetValue(type, out var info) ? info : null;
    }

    /// <summary>The record of a class given at run time; null when the type is missing, not a record or
    /// not an <see cref="OstrivanSaveData"/>.</summary>
    public OstrivanSaveData? GetSaveInfoByType(Type? type)
    {
        if (type is null)
        {
            return null;
        }
        try
        {
            return GetSaveInfo(type)?.Data as OstrivanSaveData;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} must derived from SaveData. Or:\n{1}", type, e));
            return null;
        }
    }

    /// <summary>Writes every record to the back ends selected by <paramref name="saveType"/>. Does nothing
    /// while saving is not available, and before the start-up has loaded the records (so an early pause
    /// never writes defaults over stored data).</summary>
    public void SaveAll(SaveType saveType)
    {
        if (!IsSaveAvailable.Value || !_loaded)
        {
            return;
        }
        SafeEvents.Raise(OnStartSavingEvent, "OstrivanSave.OnStartSavingEvent");
        // While the cloud holds a save this session never loaded, the local files keep the minimum date, so
        // the next start-up that reaches the cloud prefers it (as after an account switch).
        _ownSaveData!.SaveDate = _cloudHoldsUnloadedSave ? DateTime.MinValue : CommonDateManager.Instance.Now;
        SelectProxies(saveType);
        SaveRecords(_order);
        FinishSave();
    }

    public void SaveAllForce(SaveType saveType) => SaveAll(saveType);

    /// <summary>A full save whose task completes when every selected back end has finished. A save that
    /// is not allowed completes the task at once, so no caller waits for a save that will not come.</summary>
    public Task SaveAllAsync(SaveType saveType)
    {
        _saveTask ??= new TaskCompletionSource();
        var task = _saveTask.Task;
        if (!IsSaveAvailable.Value || !_loaded)
        {
            CompleteSaveTask(_saveTask);
            return task;
        }
        SaveAll(saveType);
        return task;
    }

    /// <summary>
    /// Asks for the records to reach the local files soon after a change that must survive a kill (a balance,
    /// an owned item): <see cref="ChangeSaveDelay"/> seconds later, at the end of a frame, every record whose
    /// text differs from the one last written is written, on a worker thread, so the frame never waits for the
    /// disk. Many changes in that time make one save. Nothing happens before the start-up has loaded.
    /// </summary>
    public void SaveChangesSoon()
    {
        if (_loaded && _changeSaveDue < 0f)
        {
            _changeSaveDue = Time.UnscaledTime + ChangeSaveDelay;
        }
    }

    /// <summary>Change saves started since the start-up (a check that changes are coalesced).</summary>
    internal int ChangeSaves { get; private set; }

    /// <summary>True while a change save is asked for or being written.</summary>
    public bool IsChangeSavePending => _changeSaveDue >= 0f || !_changeWrite.IsCompleted;

    /// <summary>Waits until the change save being written (if any) is on disk.</summary>
    public void WaitForChangeSave()
    {
        try
        {
            _changeWrite.Wait();
        }
        catch (AggregateException e)
        {
            // Logged by the write itself; the next save writes every changed record again.
            _ = e;
        }
    }

    private void CheckChangeSave()
    {
        if (_changeSaveDue < 0f || Time.UnscaledTime < _changeSaveDue || !_changeWrite.IsCompleted)
        {
            return;
        }
        if (!IsSaveAvailable.Value || !_loaded)
        {
            // Held during sign-in and a restart; the save that ends them writes everything.
            return;
        }
        _changeSaveDue = -1f;
        _ownSaveData!.SaveDate = _cloudHoldsUnloadedSave ? DateTime.MinValue : CommonDateManager.Instance.Now;
        _changed.Clear();
        foreach (var info in _order)
        {
            try
            {
                var text = SaveUtils.GetSaveJSON(info);
                lock (_writtenTexts)
                {
                    if (!_writtenTexts.TryGetValue(info.FilePath, out var written) || written != text)
                    {
                        _changed.Add((info, text));
                    }
                }
            }
            catch (Exception e)
            {
                Log.Error($"========Save: Can't save {info.Type.FullName}: it could not be written as JSON: {e.Message}");
            }
        }
        if (_changed.Count == 0 || _allSaveProxies[0] is not BinaryFileSaveProxy files)
        {
            return;
        }
        var batch = _changed.ToArray();
        lock (_writtenTexts)
        {
            foreach (var (info, text) in batch)
            {
                _writtenTexts[info.FilePath] = text;
            }
        }
        ChangeSaves++;
        _changeWrite = s_lastChangeWrite = Task.Run(() => WriteFiles(files, batch));
    }

    // Runs on a worker for a change save; on the main thread otherwise (after any change save has finished).
    private void WriteFiles(BinaryFileSaveProxy files, IReadOnlyList<(OstrivanSaveInfo Info, string Text)> records)
    {
        var expected = new List<(string Path, string Text)>(records.Count);
        foreach (var (info, text) in records)
        {
            expected.Add((info.FilePath, text));
        }
        try
        {
            files.ExpectSave(expected);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"========Save: Can't save the record checksums: {WriteFailure(e)}");
        }
        foreach (var (info, text) in records)
        {
            try
            {
                files.SaveInfo(text, info);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Written again by the next save of this record.
                ForgetWritten(info.FilePath);
                Log.Error($"========Save: Can't save {info.Type.FullName} to {info.FilePath}: {WriteFailure(e)}");
            }
        }
    }

    private void ForgetWritten(string path)
    {
        lock (_writtenTexts)
        {
            _writtenTexts.Remove(path);
        }
    }

    /// <summary>Sets the own record's save date to the minimum and writes only that record, only to the
    /// local files, whether or not saving is available; the next start-up then prefers the cloud copy.</summary>
    public void ClearLocalSaveDate()
    {
        if (!_loaded)
        {
            // Before the load the own record holds defaults; writing it would mark the saves as never written.
            Log.Warning("========Save: ClearLocalSaveDate before the saves were loaded; nothing written");
            return;
        }
        var info = GetSaveInfo(typeof(OwnOstrivanSaveData))!;
        ((OwnOstrivanSaveData)info.Data).SaveDate = DateTime.MinValue;
        ProcessSave(info, SaveType.FileSystem);
    }

    /// <summary>Writes one record to the back ends selected by <paramref name="saveType"/>.</summary>
    public void ProcessSave(OstrivanSaveInfo info, SaveType saveType)
    {
        EnsureProxies();
        SelectProxies(saveType);
        _single[0] = info;
        SaveRecords(_single);
        FinishSave();
    }

    /// <summary>The pause save: <see cref="OnExitSavingEvent"/>, then every record to the local files.</summary>
    public void SaveExit()
    {
        SafeEvents.Raise(OnExitSavingEvent, "OstrivanSave.OnExitSavingEvent");
        SaveAll(SaveType.FileSystem);
    }

    protected override void DestroyImpl()
    {
        WaitForChangeSave();
        if (_ticker is not null)
        {
            _ticker.ApplicationTryExitEventForSaving -= SaveExit;
            _ticker.LateUpdateEvent -= _checkChangeSave;
            _ticker = null;
        }
        foreach (var proxy in _allSaveProxies)
        {
            (proxy as IDisposable)?.Dispose();
        }
        base.DestroyImpl();
    }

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

    private void RunHook(string hook, Action<IOstrivanSaveData> call, HashSet<Type>? only = null)
    {
        foreach (var info in _order)
        {
            if (only is not null && !only.Contains(info.Type))
            {
                continue;
            }
            try
            {
                call(info.Data);
            }
            catch (Exception e)
            {
                // One record's failing hook must not stop the others, nor every later save.
                Log.Exception(e, $"Save record {info.Type.FullName}: {hook} failed");
            }
        }
    }

    private void SelectProxies(SaveType saveType)
    {
        _currentSaveProxies.Clear();
        foreach (var proxy in _allSaveProxies)
        {
            if ((proxy.SaveType & saveType) != 0)
            {
                _currentSaveProxies.Add(proxy);
            }
        }
    }

    private void SaveRecords(IReadOnlyList<OstrivanSaveInfo> infos)
    {
        // Every record becomes text first, so the local files learn the whole save before the first write.
        _texts.Clear();
        _expected.Clear();
        foreach (var info in infos)
        {
            try
            {
                var text = SaveUtils.GetSaveJSON(info);
                _texts.Add((info, text));
                _expected.Add((info.FilePath, text));
            }
            catch (Exception e)
            {
                Log.Error($"========Save: Can't save {info.Type.FullName}: it could not be written as JSON: {e.Message}");
            }
        }
        foreach (var proxy in _currentSaveProxies)
        {
            if (proxy is BinaryFileSaveProxy files)
            {
                // A change save still on its way to the disk goes first: it holds older texts than these.
                WaitForChangeSave();
                if (ReferenceEquals(infos, _order))
                {
                    _changeSaveDue = -1f;
                }
                try
                {
                    files.ExpectSave(_expected);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"========Save: Can't save the record checksums: {WriteFailure(e)}");
                }
            }
        }
        foreach (var (info, text) in _texts)
        {
            foreach (var proxy in _currentSaveProxies)
            {
                try
                {
                    proxy.SaveInfo(text, info);
                    if (proxy is BinaryFileSaveProxy)
                    {
                        lock (_writtenTexts)
                        {
                            _writtenTexts[info.FilePath] = text;
                        }
                    }
                }
                catch (IOException e)
                {
                    if (proxy is BinaryFileSaveProxy)
                    {
                        ForgetWritten(info.FilePath);
                    }
                    Log.Error($"========Save: Can't save {info.Type.FullName} to {info.FilePath}: {WriteFailure(e)}");
                }
                catch (Exception e)
                {
                    Log.Error($"========Save: Can't save {info.Type.FullName} to {proxy.Name}: {e.Message}");
                }
            }
        }
        _texts.Clear();
        _expected.Clear();
    }

    // ENOSPC on Linux and macOS (the error number), ERROR_DISK_FULL on Windows (the low word).
    private static string WriteFailure(Exception e) =>
        (e.HResult & 0xFFFF) is 28 or 112 && e is IOException ? "no space left on the disk (" + e.Message + ")" : e.Message;

    private void FinishSave()
    {
        if (_saveTask is null)
        {
            foreach (var proxy in _currentSaveProxies)
            {
                proxy.SaveFinish();
            }
            return;
        }
        _ = FinishSaveAsync(_currentSaveProxies.ToArray(), _saveTask);
    }

    private async Task FinishSaveAsync(ISaveProxy[] proxies, TaskCompletionSource saveTask)
    {
        foreach (var proxy in proxies)
        {
            try
            {
                await proxy.SaveFinishAsync();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Save: finishing the save of {proxy.Name}");
            }
        }
        CompleteSaveTask(saveTask);
    }

    private void CompleteSaveTask(TaskCompletionSource saveTask)
    {
        if (ReferenceEquals(_saveTask, saveTask))
        {
            _saveTask = null;
        }
        saveTask.TrySetResult();
    }

    private void EnsureProxies()
    {
        if (_allSaveProxies.Count == 0)
        {
            _allSaveProxies.Add(new BinaryFileSaveProxy());
            _allSaveProxies.Add(new UnityCloudSaveProxy { MayOverwrite = CloudMayBeOverwritten });
        }
    }

    private void EnsureRegistry()
    {
        if (_infos is not null)
        {
            return;
        }
        _infos = new Dictionary<Type, OstrivanSaveInfo>();
        foreach (var type in SaveRecordTypes.Discover())
        {
            try
            {
                if (SaveUtils.TryCreateSaveInfo(type, out var info))
                {
                    _infos[type] = info!;
                    _order.Add(info!);
                }
            }
            catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
            {
                Log.Exception(e, $"Save record {type.FullName} could not be created and is not saved");
            }
        }
    }
}
