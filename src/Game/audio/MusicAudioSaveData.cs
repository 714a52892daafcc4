/*
 * Differs from SfxAudioSaveData only in the key it gives the shared base class.
 */
namespace Ostrivan.Audio;

/// <summary>The legacy music switch ("is_audio_enabled").</summary>
public sealed class MusicAudioSaveData : AudioSystemSaveData
{
    public const string LegacyAudioKey = "is_audio_enabled";

    protected override string LegacyKey => LegacyAudioKey;
}
