namespace GameLoading;

/// <summary>A list of start-up steps, run by a scene's entry point in list order.</summary>
public sealed class GameInitializeSettings : ConfigAsset
{
    public List<GameInitializeEntityBase> InitializeEntities { get; set; } = new();
}
