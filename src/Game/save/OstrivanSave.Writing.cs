namespace Ostrivan.Save;

public sealed partial class OstrivanSave
{
    private TaskCompletionSource? _saveTask;
    private Exception?[] _writeFailures = Array.Empty<Exception?>();
    private string?[] _madeTexts = Array.Empty<string?>();
    private Exception?[] _madeFailures = Array.Empty<Exception?>();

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
        MakeTexts(infos);
        for (int i = 0; i < infos.Count; i++)
        {
            if (_madeTexts[i] is { } text)
            {
                _texts.Add((infos[i], text));
                _expected.Add((infos[i].FilePath, text));
            }
        }
        Array.Clear(_madeTexts);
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
        foreach (var proxy in _currentSaveProxies)
        {
            if (proxy is BinaryFileSaveProxy files)
            {
                // The local files are written together: each still whole or not at all.
                if (_writeFailures.Length < _texts.Count)
                {
                    _writeFailures = new Exception?[_texts.Count];
                }
                files.SaveMany(_texts, _writeFailures);
                for (int i = 0; i < _texts.Count; i++)
                {
                    var (info, text) = _texts[i];
                    switch (_writeFailures[i])
                    {
                        case null:
                            lock (_writtenTexts)
                            {
                                _writtenTexts[info.FilePath] = text;
                            }
                            break;
                        case IOException e:
                            ForgetWritten(info.FilePath);
                            Log.Error($"========Save: Can't save {info.Type.FullName} to {info.FilePath}: {WriteFailure(e)}");
                            break;
                        case var e:
                            Log.Error($"========Save: Can't save {info.Type.FullName} to {proxy.Name}: {e.Message}");
                            break;
                    }
                }
                Array.Clear(_writeFailures);
                continue;
            }
            foreach (var (info, text) in _texts)
            {
                try
                {
                    proxy.SaveInfo(text, info);
                }
                catch (IOException e)
                {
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

    /// <summary>Starts building, on a worker, the JSON writer's descriptions of every record class's
    /// persisted members (the first save's longest part), once a process; the services step calls it as
    /// it starts, so the work is done while the plugins and the sign-in start. The save needs nothing of it:
    /// a description not made yet is made by the save as before.</summary>
    public static void PrepareWritingAhead()
    {
        if (s_writingPrepared is not null)
        {
            return;
        }
        var discovered = new TaskCompletionSource<(int Assemblies, List<Type> Types)>(TaskCreationOptions.RunContinuationsAsynchronously);
        s_discovered = discovered.Task;
        s_writingPrepared = Task.Run(() =>
        {
            try
            {
                int assemblies = AppDomain.CurrentDomain.GetAssemblies().Length;
                var types = SaveRecordTypes.Discover();
                discovered.TrySetResult((assemblies, types));
                SaveUtils.PrepareWriting(types);
            }
            catch (Exception e)
            {
                discovered.TrySetException(e);
                Log.Warning($"========Save: the records' JSON forms could not be prepared ahead ({e.Message}); the first save makes them");
            }
        });
    }

    private static Task? s_writingPrepared;
    private static Task<(int Assemblies, List<Type> Types)>? s_discovered;

    /// <summary>The record classes, as the preparation on a worker found them when it has and no assembly
    /// has been loaded since; otherwise found now.</summary>
    private static List<Type> RecordTypes()
    {
        if (s_discovered is { IsCompletedSuccessfully: true } found &&
            found.Result.Assemblies == AppDomain.CurrentDomain.GetAssemblies().Length)
        {
            return found.Result.Types;
        }
        return SaveRecordTypes.Discover();
    }

    /// <summary>The JSON text of each record into <see cref="_madeTexts"/>[i] (null for a record that
    /// cannot be written, which is logged). The texts of several records are made side by side, the main
    /// thread taking its share and waiting for the rest: a text reads only its own record, and nothing
    /// else runs on the main thread meanwhile, so the texts are the ones a loop would make.</summary>
    private void MakeTexts(IReadOnlyList<OstrivanSaveInfo> infos)
    {
        int count = infos.Count;
        if (_madeTexts.Length < count)
        {
            _madeTexts = new string?[count];
            _madeFailures = new Exception?[count];
        }
        if (count == 1)
        {
            MakeText(infos, 0);
        }
        else if (count > 1)
        {
            MakeTextsSideBySide(infos);
        }
        for (int i = 0; i < count; i++)
        {
            if (_madeFailures[i] is { } e)
            {
                Log.Error($"========Save: Can't save {infos[i].Type.FullName}: it could not be written as JSON: {e.Message}");
            }
        }
        Array.Clear(_madeFailures);
    }

    // Its own method, so the closure is made only when there are several records.
    private void MakeTextsSideBySide(IReadOnlyList<OstrivanSaveInfo> infos) =>
        SideBySide.For(0, infos.Count, i => MakeText(infos, i));

    private void MakeText(IReadOnlyList<OstrivanSaveInfo> infos, int i)
    {
        try
        {
            _madeTexts[i] = SaveUtils.GetSaveJSON(infos[i]);
        }
        catch (Exception e)
        {
            _madeTexts[i] = null;
            _madeFailures[i] = e;
        }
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
}
