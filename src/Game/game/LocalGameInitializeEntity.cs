using CommonTutorial;
using GameLoading;
using Ostrivan.Audio;

namespace Ostrivan.Game;

/// <summary>The game's own start-up step in the main scene: creates the first level (its asset loaded
/// asynchronously) with the active level provider, starts the menu music and, when asked, brings up the
/// tutorial drivers (once the menu stands, so their conditions see the game as the player does). A failed
/// creation fails the step, and no music starts.</summary>
public sealed class LocalGameInitializeEntity : GameInitializeEntityBase
{
    /// <summary>The menu music, started once the first level stands.</summary>
    public AudioSystemUnit? _musicName;

    /// <summary>Initialise the tutorial controller's drivers once the first level stands.</summary>
    public bool _initializeTutorials;

    public override async Task Load()
    {
        if (LevelsManager.Instance.Provider is { } provider)
        {
            await provider.CreateLevelAsync(null);
        }
        if (_musicName is not null)
        {
            AudioSystemManager.Instance.Play(_musicName);
        }
        if (_initializeTutorials)
        {
            CommonTutorialController.Instance.InitializeTutorial(new TutorialExtData());
        }
        await base.Load();
    }
}
