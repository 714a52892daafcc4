/*
 * Places a copy of a template and, depending on the search type, brings up the entities found on
 * it in sequence. A derived step awaits LoadPrefab within its own Load, and a missing template or
 * component is logged without throwing, so that step still finishes.
 */
using Ostrivan.Core;

namespace GameLoading;

/// <summary>Base of the steps that place a template in the scene and bring up the singletons on it,
/// one after the other, each only after the previous one is ready.</summary>
public abstract class PrefabGameInitializeEntityBase : GameInitializeEntityBase
{
    public InitializeEntitySearchType InitializeEntitySearchType { get; set; } = InitializeEntitySearchType.Root;

    protected async Task LoadPrefab(SceneObject? template)
    {
        if (template is null)
        {
            Log.Error($"Start-up step \"{Name}\" has no template to place.");
            return;
        }
        var copy = EngineObject.Instantiate(template);
        var entities = new List<IGameInitializeEntity?>();
        switch (InitializeEntitySearchType)
        {
            case InitializeEntitySearchType.None:
                // Returns before any lookup, so a template without entities logs no error here.
                SceneObject.DontDestroyOnLoad(copy);
                return;
            case InitializeEntitySearchType.Root:
                // A missing component is added as null, making the count 1, so the loop's null
                // branch reports it instead of the empty-list check.
                entities.Add(copy.GetComponent<IGameInitializeEntity>());
                break;
            default:
                SceneObject.DontDestroyOnLoad(copy);
                var found = new List<IGameInitializeEntity>();
                copy.GetComponentsInChildren(found);
                entities.AddRange(found);
                break;
        }
        if (entities.Count == 0)
        {
            Log.Error("In prefab " + template.Name + " not found any IGameInitializeEntity");
        }
        foreach (var entity in entities)
        {
            if (entity is null)
            {
                Log.Error("Prefab " + template.Name + " should have component which nested from IGameInitializeEntity");
                continue;
            }
            // Created only after the previous entity's wait has ended, so it can rely on that one.
            entity.CreateInitializeEntity();
            await entity.LoadingAwait();
        }
    }
}
