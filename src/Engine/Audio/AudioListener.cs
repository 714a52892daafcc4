namespace Engine.Audio;

/// <summary>
/// Where the game is heard from. Its static switches act on every source: <see cref="Pause"/> holds all
/// sources that do not ignore it (used while an ad plays), <see cref="Volume"/> scales everything. Both
/// return to their defaults when the runtime is reset.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Holds every source that does not ignore the listener pause.</summary>
    public static bool Pause
    {
        get => Runtime.GetModule<AudioModule>().ListenerPaused;
        set => Runtime.GetModule<AudioModule>().ListenerPaused = value;
    }

    /// <summary>Overall volume 0..1 (default 1).</summary>
    public static float Volume
    {
        get => Runtime.TryGetModule<AudioModule>()?.ListenerVolume ?? 1f;
        set => Runtime.GetModule<AudioModule>().ListenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
