using Engine;
using Ostrivan.Audio;
using Ostrivan.Core;

namespace Content.Audio;

/// <summary>Starts the menu music once the game has finished starting (at once when it already has); a
/// second start finds the music already playing and leaves it.</summary>
internal sealed class MenuMusicStarter : Component
{
    public AudioSystemUnit? _music;

    private Action? _playAction;

    protected override void OnStart()
    {
        if (!GameManager.IsCreated)
        {
            return;
        }
        var game = GameManager.Instance;
        if (game.IsLaunched)
        {
            Play();
            return;
        }
        _playAction = Play;
        game.OnGameFullLoadedEvent += _playAction;
    }

    protected override void OnDestroyed()
    {
        if (_playAction is not null && GameManager.IsCreated)
        {
            GameManager.Instance.OnGameFullLoadedEvent -= _playAction;
        }
    }

    private void Play()
    {
        if (_playAction is not null && GameManager.IsCreated)
        {
            GameManager.Instance.OnGameFullLoadedEvent -= _playAction;
            _playAction = null;
        }
        AudioSystemManager.Instance.PlayExisted(_music);
    }
}
