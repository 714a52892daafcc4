using Newtonsoft.Json;
using Ostrivan.Core;

namespace Ostrivan.Audio;

/// <summary>The saved switch and volume of one switchable mixer group.</summary>
public sealed class AudioEntityData
{
    public bool IsFirstLaunch = true;

    public bool IsEnabled;

    /// <summary>Linear volume 0..1; 0 until the first launch sets it from the config.</summary>
    [JsonConverter(typeof(ChangeableFloatJsonConverter))]
    public ChangeableValue<float> Volume = new();
}
