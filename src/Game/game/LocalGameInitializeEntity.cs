using GameLoading;

namespace Ostrivan.Game;

/// <summary>The game's own start-up step in the main scene: creates the first level (its asset loaded
/// asynchronously) with the active level provider. A failed creation fails the step.</summary>
public sealed class LocalGameInitializeEntity : GameInitializeEntityBase
{
    public override async Task Load()
    {
        if (LevelsManager.Instance.Provider is { } provider)
        {
            await provider.CreateLevelAsync(null);
        }
        await base.Load();
    }
}
