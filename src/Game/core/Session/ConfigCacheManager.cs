using Ostrivan.Audio;
using Ostrivan.Game;
using TapticPlugin;

namespace Ostrivan.Core;

/// <summary>
/// Keeps the managers and settings that hot paths (time texts, every hit's effects) would otherwise look up
/// each time. Filled once after creation, creating each manager that does not exist yet, which is why the
/// common start step makes it last.
/// </summary>
public sealed class ConfigCacheManager : Singleton<ConfigCacheManager>
{
    private DelayManager? _delayManager;
    private TextsSettings? _textsSettings;
    private LevelsManager? _levelsManager;
    private MulticallLockerManager? _multicallLocker;
    private TapticManager? _tapticManager;
    private AudioSystemManager? _audioSystemManager;

    public DelayManager? DelayManager => _delayManager;

    /// <summary>The keyed rate limit every impact asks before it plays.</summary>
    public MulticallLockerManager MulticallLocker => _multicallLocker ??= MulticallLockerManager.Instance;

    /// <summary>The haptics every impact vibrates through.</summary>
    public TapticManager TapticManager => _tapticManager ??= TapticManager.Instance;

    /// <summary>The audio system every impact plays through.</summary>
    public AudioSystemManager AudioSystemManager => Engine.Core.EngineObject.Alive(_audioSystemManager) ? _audioSystemManager! : (_audioSystemManager = AudioSystemManager.Instance);

    /// <summary>The game container's wording, or null when the container has none.</summary>
    public TextsSettings? TextsSettings => _textsSettings;

    protected override void PostInitialize()
    {
        base.PostInitialize();
        _delayManager = DelayManager.Instance;
        _textsSettings = GameContainer.Instance.TextsSettings;
        _levelsManager = LevelsManager.Instance;
        _tapticManager = TapticManager.Instance;
        _multicallLocker = MulticallLockerManager.Instance;
        _audioSystemManager = AudioSystemManager.Instance;
    }
}
