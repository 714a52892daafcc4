namespace GameLoading;

/// <summary>The loading progress as the loading screen sees it.</summary>
public interface ILoadingGameController
{
    /// <summary>Fired with the new bar value (0 to 1) on every write.</summary>
    event Action<float>? OnGameLoading;

    /// <summary>Fired once the main scene is loaded and its start-up steps have been started.</summary>
    event Action? OnSceneLoaded;
}
