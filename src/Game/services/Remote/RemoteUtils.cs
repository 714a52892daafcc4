using Newtonsoft.Json;

namespace Ostrivan.Services;

/// <summary>Reads remote settings values.</summary>
public static class RemoteUtils
{
    private static readonly JsonSerializerSettings s_settings = new()
    {
        // Remote text never chooses the types it is read into.
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <summary>Calls <paramref name="callback"/> once with the remote value of <paramref name="settings"/>:
    /// the downloaded JSON read as <typeparamref name="T"/>, or the default when there is no text or it is
    /// not valid JSON for <typeparamref name="T"/>.</summary>
    public static void GetRemoteInfo<T>(RemoteSettingsBase<T> settings, Action<T?>? callback) where T : class
    {
        ArgumentNullException.ThrowIfNull(settings);
        RemoteManager.Instance.GetRemoteInfo(settings.Uri, text => callback?.Invoke(Parse(settings, text)));
    }

    /// <summary>The value of <paramref name="text"/> for <paramref name="settings"/>.</summary>
    public static T? Parse<T>(RemoteSettingsBase<T> settings, string? text) where T : class
    {
        if (string.IsNullOrEmpty(text))
        {
            return settings.DefaultValue;
        }
        try
        {
            return JsonConvert.DeserializeObject<T>(text, s_settings) ?? settings.DefaultValue;
        }
        catch (JsonException e)
        {
            Log.Warning("Remote settings " + settings.Name + ": the answer from " + settings.Uri + " is not valid; the default is used. " + e.Message);
            return settings.DefaultValue;
        }
    }
}
