namespace GameLoading;

/// <summary>What a start-up step sees of a singleton: make sure it exists, then wait until it is ready.</summary>
public interface IGameInitializeEntity
{
    /// <summary>Completes when the singleton is ready for use (at once for most managers).</summary>
    Task LoadingAwait();

    /// <summary>Makes sure the singleton exists (publishing an already placed component when there is none).</summary>
    void CreateInitializeEntity();
}
