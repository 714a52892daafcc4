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
public sealed partial class OstrivanSave : Singleton<OstrivanSave>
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
    private AppVersion? _currentVersion;
    private ISaveProxy? _loadProxy;
    private OwnOstrivanSaveData? _ownSaveData;
    private bool _loaded;
    private DateTime _loadedSaveDate = DateTime.MinValue;
    private MainGameMonoBehavour? _ticker;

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
        foreach (var type in RecordTypes())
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
