/*
 * Gives the shared base class the sound-effects key, where MusicAudioSaveData gives the music one.
 */
namespace Ostrivan.Audio;

/// <summary>The legacy sound-effects switch ("is_sfx_enabled").</summary>
public sealed class SfxAudioSaveData : AudioSystemSaveData
{
    public const string LegacySfxKey = "is_sfx_enabled";

    protected override string LegacyKey => LegacySfxKey;
}
