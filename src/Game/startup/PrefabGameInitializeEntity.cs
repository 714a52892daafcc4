namespace GameLoading;

/// <summary>A step that places a template and brings up the singletons on it.</summary>
public sealed class PrefabGameInitializeEntity : PrefabGameInitializeEntityBase
{
    public SceneObject? Prefab { get; set; }

    public override string LoadingInfo() => Prefab?.Name ?? Name;

    public override async Task Load()
    {
        await LoadPrefab(Prefab);
        await base.Load();
    }
}
