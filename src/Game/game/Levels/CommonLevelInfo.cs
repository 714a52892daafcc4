using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>One level entry of the locations table.</summary>
[Serializable]
public sealed class CommonLevelInfo
{
    /// <summary>Position in its location, from 0.</summary>
    public int Index;

    /// <summary>Position in the whole table, from 1 (tutorial levels first).</summary>
    public int Number;

    /// <summary>The key of the level's stored result; the lower-case name of its level asset.</summary>
    public string Name = string.Empty;

    /// <summary>One of <see cref="LevelTypes"/>.</summary>
    public string Type = LevelTypes.Normal;

    /// <summary>The level asset: a template whose root carries a <see cref="CommonLevel"/>.</summary>
    public ResourceAssetLink LevelPrefabAsset = new();

    public CommonLevelInfoImpl? _levelInfoImpl;

    public string? _lastGuid;

    /// <summary>The level asset, loaded at once; null (and logged by the loader) when it is missing or
    /// its root carries no level.</summary>
    public CommonLevel? Load() => LevelPrefabAsset.GetLoadedAssetAs<CommonLevel>();

    /// <summary>Loads the level asset over later frames. Fails when the asset is missing or is no level.</summary>
    public async Task<CommonLevel> LoadAsync()
    {
        await LevelPrefabAsset.LoadAsyncTask();
        return LevelPrefabAsset.GetLoadedAssetAs<CommonLevel>()
            ?? throw new InvalidOperationException($"The level asset of \"{Name}\" is missing or has no {nameof(CommonLevel)} on its root.");
    }

    /// <summary>A routine step that waits for the asynchronous load of the level asset.</summary>
    public System.Collections.IEnumerator LoadYield()
    {
        yield return LevelPrefabAsset.LoadAsyncCoroutine();
    }

    /// <summary>Releases the loaded level asset.</summary>
    public void Dispose() => LevelPrefabAsset.Dispose();

    /// <summary>Renumbering: stores the positions and the asset GUID seen now.</summary>
    public object? Refresh(int number, int index, CommonLocationInfo? location, bool isForce)
    {
        _ = location;
        _ = isForce;
        Index = index;
        Number = number;
        if (!string.IsNullOrEmpty(LevelPrefabAsset.AssetGuid))
        {
            _lastGuid = LevelPrefabAsset.AssetGuid;
        }
        return null;
    }

    public T? GetInfoImpl<T>() where T : CommonLevelInfoImpl => _levelInfoImpl as T;

    public bool TryGetImpl<T>(out T? impl) where T : CommonLevelInfoImpl
    {
        impl = _levelInfoImpl as T;
        return impl is not null;
    }

    public override string ToString() => Name;
}
