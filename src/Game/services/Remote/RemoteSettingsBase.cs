using Newtonsoft.Json;
using Ostrivan.Core;

namespace Ostrivan.Services;

/// <summary>A settings value read from a remote JSON text, with a default used whenever no valid answer is
/// at hand.</summary>
public abstract class RemoteSettingsBase<T> : ConfigAsset where T : class
{
    public UrlConfig? _uri;
    public MultiPlatformInfo<T>? _defaultValue;
    /// <summary>Authoring aid: writes the default as JSON to the log.</summary>
    public bool _defaultToJsonButton;

    /// <summary>The address of the remote JSON; empty when no link is set.</summary>
    public string Uri => _uri?._link?.Value ?? string.Empty;

    /// <summary>The running platform's default value.</summary>
    public T? DefaultValue => _defaultValue?.Value;

    public void DefaultToJSON() => Log.Info(JsonConvert.SerializeObject(DefaultValue, Formatting.Indented));
}
