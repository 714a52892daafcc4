using Ostrivan.Core;

namespace Ostrivan.Core;

/// <summary>A serialised reference to a heavy asset that is loaded on demand and can be unloaded again.</summary>
[Serializable]
public abstract class AssetLinkBase : IDisposable
{
    protected object? _loadedAsset;

    public virtual bool IsLoaded => _loadedAsset is not null && (_loadedAsset is not EngineObject eo || EngineObject.Alive(eo));

    public abstract bool IsEmpty { get; }

    /// <summary>The asset, loaded at once when needed.</summary>
    public object? LoadedAsset
    {
        get
        {
            if (!IsLoaded)
            {
                LoadAsset();
            }
            return _loadedAsset;
        }
    }

    public void Load()
    {
        if (!IsLoaded)
        {
            LoadAsset();
        }
    }

    /// <summary>Calls back at once when loaded; otherwise loads asynchronously and calls back when done
    /// (also when the load failed, so waiting callers continue).</summary>
    public void LoadAsync(Action? callback)
    {
        if (IsLoaded)
        {
            callback?.Invoke();
            return;
        }
        LoadAssetAsync(callback);
    }

    /// <summary>A task that completes when the asset has loaded (at once when it already is).</summary>
    public Task LoadAsyncTask()
    {
        if (IsLoaded)
        {
            return Task.CompletedTask;
        }
        var completion = new TaskCompletionSource();
        LoadAssetAsyncTask(completion);
        return completion.Task;
    }

    /// <summary>A wait for a routine; null when the asset is loaded already.</summary>
    public WaitForComplete? LoadAsyncCoroutine()
    {
        if (IsLoaded)
        {
            return null;
        }
        var waiter = new WaitForComplete();
        LoadAssetAsyncCoroutine(waiter);
        return waiter;
    }

    /// <summary>The asset (loaded when needed) as <typeparamref name="T"/>: a template answers its component.</summary>
    public virtual T? GetLoadedAssetAs<T>() where T : class
    {
        var asset = LoadedAsset;
        if (asset is SceneObject obj)
        {
            return typeof(T) == typeof(SceneObject) ? obj as T : obj.GetComponent<T>();
        }
        return asset as T;
    }

    public virtual void SetAsset(object? asset) => _loadedAsset = asset;

    public virtual void SetType(Type type)
    {
        _ = type;
    }

    public void Unload()
    {
        if (!IsLoaded)
        {
            _loadedAsset = null;
            return;
        }
        if (_loadedAsset is SceneObject)
        {
            UnloadGameObjectRuntime();
        }
        else
        {
            UnloadDefault();
        }
        _loadedAsset = null;
    }

    public void Dispose()
    {
        Unload();
        GC.SuppressFinalize(this);
    }

    protected abstract void LoadAsset();

    protected abstract void LoadAssetAsync(Action? callback);

    protected abstract void LoadAssetAsyncTask(TaskCompletionSource task);

    protected abstract void LoadAssetAsyncCoroutine(WaitForComplete waiter);

    protected abstract void UnloadGameObjectRuntime();

    protected abstract void UnloadGameObjectEditor();

    protected abstract void UnloadDefault();
}
