using Engine;
using Ostrivan.Core;
using Ostrivan.Services;
using Platform.OnlineServices;

namespace Ostrivan.Save;

/// <summary>
/// The cloud copy of the signed-in player's data: one item per record class under its short name, holding
/// the record's JSON text. The player's items are fetched once (a failed fetch is tried again by the next
/// read); every record handed to this back end joins one batch that is sent whole at each save finish, so
/// each send carries every key written since the back end was created. Does nothing while the sign-in
/// service says nobody is signed in; the data is the online services' signed-in player's.
/// </summary>
public sealed class UnityCloudSaveProxy : ISaveProxy, IDisposable
{
    private readonly Dictionary<string, string> _saveData = new();
    private readonly ChangeableValue<bool> _signedIn;
    private IReadOnlyDictionary<string, string>? _data;
    private Task<IReadOnlyDictionary<string, string>?>? _fetch;
    private bool _isValid;

    public UnityCloudSaveProxy()
    {
        _signedIn = AuthService.Instance.IsSignedIn;
        _isValid = _signedIn.Value;
        _signedIn.OnValueChangedEvent += OnSignedInChanged;
    }

    public SaveType SaveType => SaveType.Remote;

    public string Name => GetType().Name;

    /// <summary>True while the player is signed in.</summary>
    public bool IsValid => _isValid;

    public void SaveInfo(string text, OstrivanSaveInfo info) => _saveData[info.Key] = text;

    public void SaveFinish() => _ = SaveFinishAsync();

    public async Task SaveFinishAsync()
    {
        if (!_isValid)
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

    public void Dispose() => _signedIn.OnValueChangedEvent -= OnSignedInChanged;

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

    private void OnSignedInChanged(bool signedIn) => _isValid = signedIn;
}
