using System.Text;
using Ostrivan.Core;
using Ostrivan.Auth;
using Platform.OnlineServices;

namespace Ostrivan.Save;

/// <summary>
/// The cloud copy of the signed-in player's data: one item per record class under its short name, holding
/// the record's JSON text. The player's items are fetched once (a failed fetch is tried again by the next
/// read); every record handed to this back end joins one batch that is sent whole at each save finish, so
/// each send carries every key written since the back end was created. Does nothing while the sign-in
/// service says nobody is signed in; the data is the online services' signed-in player's.
/// <para>A cloud that could not be read is not an empty cloud: after a failed read nothing is sent until a
/// read succeeds. Each send tries the read again first, and when the cloud turns out to hold data that
/// <see cref="MayOverwrite"/> refuses (a save this session never loaded), nothing is sent for the rest of
/// the session. Sends go out one after another, so a slow earlier send never lands after a later one.</para>
/// <para>A player who signs in during the session (after an offline start, or a log-in to another account
/// before the game restarts) is one whose cloud this session never read: the back end treats it as a read
/// that failed, so the next send reads that player's items first and goes out only when they may be
/// overwritten.</para>
/// </summary>
public sealed class UnityCloudSaveProxy : ISaveProxy, IKeepsDamagedRecords, IDisposable
{
    /// <summary>Added to a record's local file name for the kept copy of a damaged cloud item.</summary>
    public const string DamagedSuffix = ".cloud.bad";

    private readonly Dictionary<string, string> _saveData = new();
    private readonly ChangeableValue<bool> _signedIn;
    private IReadOnlyDictionary<string, string>? _data;
    private Task<IReadOnlyDictionary<string, string>?>? _fetch;
    private Task _sending = Task.CompletedTask;
    private bool _isValid;
    private bool _readFailed;
    private bool _loadedWithoutCloud;
    private bool _refused;
    private bool _unreadReported;
    private string? _player;

    public UnityCloudSaveProxy()
    {
        _signedIn = AuthService.Instance.IsSignedIn;
        _isValid = _signedIn.Value;
        _player = _isValid ? PlayerAccount.PlayerId : null;
        _signedIn.OnValueChangedEvent += OnSignedInChanged;
    }

    public SaveType SaveType => SaveType.Remote;

    public string Name => GetType().Name;

    /// <summary>True while the player is signed in.</summary>
    public bool IsValid => _isValid;

    /// <summary>True once the player's items have been read in this back end's life.</summary>
    public bool HasRead => _data is not null;

    /// <summary>Asked with the player's items when a read succeeds only after an earlier one failed (so the
    /// session loaded without them): false means the cloud holds data this session never loaded, and nothing
    /// is sent for the rest of the session. Unset: every send may go out.</summary>
    public Func<IReadOnlyDictionary<string, string>, bool>? MayOverwrite { get; set; }

    public void SaveInfo(string text, OstrivanSaveInfo info) => _saveData[info.Key] = text;

    public void SaveFinish() => _ = SaveFinishAsync();

    public Task SaveFinishAsync()
    {
        if (!_isValid)
        {
            return Task.CompletedTask;
        }
        var previous = _sending;
        var send = SendAfter(previous);
        _sending = send;
        return send;
    }

    public async Task<string?> Load(OstrivanSaveInfo info)
    {
        if (!_isValid)
        {
            return null;
        }
        var data = await Read();
        if (data is null)
        {
            return null;
        }
        return data.TryGetValue(info.Key, out var text) ? text : null;
    }

    public void Dispose() => _signedIn.OnValueChangedEvent -= OnSignedInChanged;

    bool IKeepsDamagedRecords.WasDamaged(OstrivanSaveInfo info) => false;

    bool IKeepsDamagedRecords.WasAltered(OstrivanSaveInfo info) => false;

    string IKeepsDamagedRecords.KeepOriginal(OstrivanSaveInfo info, string text)
    {
        var keep = info.FilePath + DamagedSuffix;
        try
        {
            AtomicFile.WriteAllBytes(keep, Encoding.UTF8.GetBytes(TextSafety.ReplaceLoneSurrogates(text)));
            return keep;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "(could not be kept: " + e.Message + ")";
        }
    }

    private async Task SendAfter(Task previous)
    {
        try
        {
            await previous;
        }
        catch (Exception)
        {
            // The earlier send reported its own failure.
        }
        if (!_isValid || _refused)
        {
            return;
        }
        if (_data is null && _readFailed)
        {
            var data = await Read();
            if (data is null)
            {
                if (!_unreadReported)
                {
                    _unreadReported = true;
                    Log.Warning("========Save: the cloud save could not be read in this session; nothing is sent to it until a read succeeds (tried again at every save)");
                }
                return;
            }
        }
        if (_refused)
        {
            return;
        }
        try
        {
            await CloudSaveService.SaveBatchAsync(SignedInPlayer(), _saveData);
        }
        catch (Exception e)
        {
            Log.Error("========Save: Save UnityCloudSaveProxy failed " + e.Message);
        }
    }

    private async Task<IReadOnlyDictionary<string, string>?> Read()
    {
        if (_data is not null)
        {
            return _data;
        }
        _fetch ??= Fetch();
        var fetch = _fetch;
        var data = await fetch;
        if (ReferenceEquals(_fetch, fetch) && data is null)
        {
            // A failed fetch is tried again by the next read.
            _fetch = null;
        }
        if (data is null)
        {
            // Whatever loaded in the meantime was loaded without the cloud's data.
            _readFailed = true;
            _loadedWithoutCloud = true;
        }
        else if (_data is null)
        {
            _data = data;
            _readFailed = false;
            if (_loadedWithoutCloud && MayOverwrite is { } mayOverwrite && !mayOverwrite(data))
            {
                _refused = true;
            }
        }
        return _data;
    }

    private static string SignedInPlayer() =>
        PlayerAccount.PlayerId ?? throw new CloudSaveException("No player is signed in to the online services.");

    private async Task<IReadOnlyDictionary<string, string>?> Fetch()
    {
        try
        {
            return await CloudSaveService.LoadAllAsync(SignedInPlayer());
        }
        catch (Exception e)
        {
            Log.Error("========Save: Load UnityCloudSaveProxy failed " + e.Message);
            return null;
        }
    }

    private void OnSignedInChanged(bool signedIn)
    {
        _isValid = signedIn;
        var player = PlayerAccount.PlayerId;
        if (!signedIn || player is null || player == _player)
        {
            return;
        }
        // Another player's cloud: nothing read of it yet, and this session loaded without it.
        _player = player;
        _data = null;
        _fetch = null;
        _readFailed = true;
        _loadedWithoutCloud = true;
        _refused = false;
        _unreadReported = false;
    }
}
