using Engine;
using Platform.OnlineServices;

namespace Ostrivan.Save;

/// <summary>
/// The cloud copy of the signed-in player's data: one item per record class under its short name, holding
/// the record's JSON text. The player's items are fetched once (a failed fetch is tried again by the next
/// read); every record handed to this back end joins one batch that is sent whole at each save finish, so
/// each send carries every key written since the back end was created. Does nothing while signed out.
/// </summary>
public sealed class UnityCloudSaveProxy : ISaveProxy, IDisposable
{
    private readonly Dictionary<string, string> _saveData = new();
    private IReadOnlyDictionary<string, string>? _data;
    private Task<IReadOnlyDictionary<string, string>?>? _fetch;
    private bool _isValid;

    public UnityCloudSaveProxy()
    {
        _isValid = SignInPlaceholder.IsSignedIn;
        SignInPlaceholder.SignedInChanged += OnSignedInChanged;
    }

    public SaveType SaveType => SaveType.Remote;

    public string Name => GetType().Name;

    /// <summary>True while the player is signed in.</summary>
    public bool IsValid => _isValid;

    public void SaveInfo(string text, OstrivanSaveInfo info) => _saveData[info.Key] = text;

    public void SaveFinish() => _ = SaveFinishAsync();

    public async Task SaveFinishAsync()
    {
        string? playerId = SignInPlaceholder.PlayerId;
        if (!_isValid || playerId is null)
        {
            return;
        }
        try
        {
            await CloudSaveService.SaveBatchAsync(playerId, _saveData);
        }
        catch (Exception e)
        {
            Log.Error("========Save: Save UnityCloudSaveProxy failed " + e.Message);
        }
    }

    public async Task<string?> Load(OstrivanSaveInfo info)
    {
        if (!_isValid)
        {
            return null;
        }
        if (_data is null)
        {
            _fetch ??= Fetch();
            var fetch = _fetch;
            _data = await fetch;
            if (ReferenceEquals(_fetch, fetch) && _data is null)
            {
                // A failed fetch is tried again by the next read.
                _fetch = null;
            }
            if (_data is null)
            {
                return null;
            }
        }
        return _data.TryGetValue(info.Key, out var text) ? text : null;
    }

    public void Dispose() => SignInPlaceholder.SignedInChanged -= OnSignedInChanged;

    private async Task<IReadOnlyDictionary<string, string>?> Fetch()
    {
        string? playerId = SignInPlaceholder.PlayerId;
        if (playerId is null)
        {
            return null;
        }
        try
        {
            return await CloudSaveService.LoadAllAsync(playerId);
        }
        catch (Exception e)
        {
            Log.Error("========Save: Load UnityCloudSaveProxy failed " + e.Message);
            return null;
        }
    }

    private void OnSignedInChanged(bool signedIn) => _isValid = signedIn;
}
