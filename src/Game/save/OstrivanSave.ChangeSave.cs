namespace Ostrivan.Save;

public sealed partial class OstrivanSave
{
    private Action? _checkChangeSave;
    private float _changeSaveDue = -1f;
    private Task _changeWrite = Task.CompletedTask;
    private readonly List<(OstrivanSaveInfo Info, string Text)> _changed = new();
    private readonly Dictionary<string, string> _writtenTexts = new(StringComparer.Ordinal);

    // The last change save started, by any save system: a runtime reset (a restart, the end of a test)
    // waits for it, so no write lands in a folder that is being replaced or removed.
    private static Task s_lastChangeWrite = Task.CompletedTask;

    /// <summary>Seconds of unscaled time from a change (<see cref="SaveChangesSoon"/>) to its save.</summary>
    public const float ChangeSaveDelay = 0.5f;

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
        MakeTexts(_order);
        lock (_writtenTexts)
        {
            for (int i = 0; i < _order.Count; i++)
            {
                if (_madeTexts[i] is { } text && (!_writtenTexts.TryGetValue(_order[i].FilePath, out var written) || written != text))
                {
                    _changed.Add((_order[i], text));
                }
            }
        }
        Array.Clear(_madeTexts);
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
        _changeWrite = s_lastChangeWrite = StartWrite(files, batch);
    }

    // Its own method, so that the closure the worker needs is made only when a save starts: captured by a
    // lambda in the check itself, it would be made on every call, that is every frame.
    private Task StartWrite(BinaryFileSaveProxy files, (OstrivanSaveInfo Info, string Text)[] batch) =>
        Task.Run(() => WriteFiles(files, batch));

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
}
