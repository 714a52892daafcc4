namespace Ostrivan.Core;

/// <summary>
/// A link to an asset in the resources folder by its GUID. The GUID is turned into the project path through
/// the "guids" map; the resources path is the part after the first "Resources/" without its extension.
/// Paths, name and type are computed once and cached.
/// </summary>
[Serializable]
public sealed class ResourceAssetLink : AssetLinkBase
{
    public const string ResourceFolder = "Resources/";

    public string? AssetGuid;

    /// <summary>The type to load; when unset, a template for ".prefab" paths and any asset otherwise.</summary>
    public Type? StoreType;

    private string? _fullPath;
    private string? _resourcePath;
    private string? _name;
    private Type? _assetType;

    public ResourceAssetLink()
    {
    }

    public ResourceAssetLink(string? assetGuid, Type? storeType = null)
    {
        AssetGuid = assetGuid;
        StoreType = storeType;
    }

    /// <summary>A link to the asset registered under <paramref name="resourcesPath"/>.</summary>
    public static ResourceAssetLink ForPath(string resourcesPath, Type? storeType = null) =>
        new(Assets.GuidFromPath(resourcesPath), storeType);

    public override bool IsEmpty => string.IsNullOrEmpty(AssetGuid);

    public string FullPath => _fullPath ??= GuidUtils.GuidToAssetPath(AssetGuid);

    public string ResourcePath
    {
        get
        {
            if (_resourcePath is null)
            {
                var full = FullPath;
                int at = full.IndexOf(ResourceFolder, StringComparison.Ordinal);
                _resourcePath = at < 0 ? string.Empty : PathUtils.RemovePathExtension(full[(at + ResourceFolder.Length)..]);
            }
            return _resourcePath;
        }
    }

    public bool IsResource => ResourcePath.Length > 0;

    public string Name
    {
        get
        {
            if (_name is null)
            {
                var noExtension = PathUtils.RemovePathExtension(FullPath);
                int slash = noExtension.LastIndexOf('/');
                _name = slash < 0 ? noExtension : noExtension[(slash + 1)..];
            }
            return _name;
        }
    }

    public Type AssetType => _assetType ??= StoreType ?? (FullPath.Contains(".prefab", StringComparison.Ordinal) ? typeof(SceneObject) : typeof(object));

    public override void SetType(Type type)
    {
        StoreType = type;
        _assetType = null;
    }

    private void LogNotResource()
    {
        if (!IsEmpty && FullPath.Length == 0 && GuidUtils.IsMapUnavailable)
        {
            // The map itself could not be read, and said so once; every link through it fails alike.
            return;
        }
        // The name alone is blank whenever the map has no entry: say which link failed and why.
        string why = IsEmpty ? "the link holds no GUID"
            : FullPath.Length == 0 ? $"its GUID {AssetGuid} is not in the guids map {GuidUtils.GuidsPath} ({GuidUtils.GuidMap.Count} entries)"
            : $"its path {FullPath} (GUID {AssetGuid}) is outside a \"{ResourceFolder}\" folder";
        Log.Error("The asset " + (Name.Length > 0 ? Name : AssetGuid) + " in not Resource!! (" + why + ")");
    }

    protected override void LoadAsset()
    {
        if (!IsResource)
        {
            LogNotResource();
            return;
        }
        _loadedAsset = Assets.Load(ResourcePath, AssetType);
    }

    protected override void LoadAssetAsync(Action? callback)
    {
        if (!IsResource)
        {
            LogNotResource();
            callback?.Invoke();
            return;
        }
        Assets.LoadAsync<object>(ResourcePath, asset =>
        {
            _loadedAsset = asset is SceneObject || AssetType.IsInstanceOfType(asset) ? asset : Assets.Load(ResourcePath, AssetType);
            callback?.Invoke();
        });
    }

    protected override void LoadAssetAsyncTask(TaskCompletionSource task) => LoadAssetAsync(() => task.TrySetResult());

    protected override void LoadAssetAsyncCoroutine(WaitForComplete waiter) => LoadAssetAsync(waiter.Complete);

    protected override void UnloadGameObjectRuntime()
    {
        // Forget the template now; release what nothing references once this frame's users let go of it.
        if (DelayManager.IsCreated)
        {
            DelayManager.Instance.ExecuteInOneFrame(Assets.UnloadUnused);
        }
        else
        {
            Assets.UnloadUnused();
        }
    }

    protected override void UnloadGameObjectEditor() => Assets.UnloadUnused();

    protected override void UnloadDefault()
    {
        if (IsResource)
        {
            Assets.Unload(ResourcePath);
        }
    }
}
