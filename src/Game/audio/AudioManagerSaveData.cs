using Ostrivan.Save;

namespace Ostrivan.Audio;

/// <summary>The audio system's record: each switchable group's data under the mixer group's name.</summary>
public sealed class AudioManagerSaveData : OstrivanSaveData
{
    [OstrivanSave]
    public Dictionary<string, AudioEntityData> AudioSystemDatas = new(StringComparer.Ordinal);
}
