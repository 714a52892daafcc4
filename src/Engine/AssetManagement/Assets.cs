using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Engine.AssetManagement;

/// <summary>
/// The asset registry. Content registers every asset once per process by its resources path (templates,
/// config assets, pictures, sounds) with a factory; a load makes the asset on first use and keeps it until
/// it is unloaded. Each asset has a GUID (derived from its path unless given) and a project path, which
/// are what the streaming-assets "guids" map lists.
/// </summary>
public static class Assets
{
    /// <summary>Folder every project path starts with.</summary>
    public const string ProjectRoot = "Assets/Game/Resources/";

    private static AssetRegistry R => Runtime.State.Assets;

    /// <summary>Registers a template: an inactive object tree outside every scene, built on first load.</summary>
    public static AssetEntry RegisterTemplate(string resourcesPath, Func<SceneObject> build, string? guid = null) =>
        AssetRegistry.Register(resourcesPath, () =>
        {
            var root = build();
            if (!root.IsTemplate)
            {
                throw new InvalidOperationException($"The template '{resourcesPath}' must be built with SceneObject.CreateTemplate.");
            }
            return root;
        }, guid, ".prefab", build);

    /// <summary>Registers a data asset (a config asset, a picture, a sound, a controller...).</summary>
    public static AssetEntry Register(string resourcesPath, Func<object> create, string? guid = null, string extension = ".asset") =>
        AssetRegistry.Register(resourcesPath, create, guid, extension, create);

    public static IReadOnlyList<AssetEntry> Entries => AssetRegistry.AllEntries();

    /// <summary>Registers an asset until the returned handle is disposed, then puts back whatever was
    /// registered under the path before (or nothing). For tests that stand in their own templates.</summary>
    public static IDisposable Override(string resourcesPath, Func<object> create, string extension = ".asset")
    {
        var previous = AssetRegistry.Find(resourcesPath);
        AssetRegistry.Register(resourcesPath, create, null, extension, create);
        return new Restore(resourcesPath, previous);
    }

    /// <summary>A template registered until the handle is disposed; see <see cref="Override"/>.</summary>
    public static IDisposable OverrideTemplate(string resourcesPath, Func<SceneObject> build) =>
        Override(resourcesPath, build, ".prefab");

    private sealed class Restore : IDisposable
    {
        private readonly string _path;
        private readonly AssetEntry? _previous;
        private bool _done;

        public Restore(string path, AssetEntry? previous)
        {
            _path = path;
            _previous = previous;
        }

        public void Dispose()
        {
            if (_done)
            {
                return;
            }
            _done = true;
            AssetRegistry.Restore(_path, _previous);
            Runtime.State.Assets.Unload(_path);
        }
    }

    public static bool Exists(string resourcesPath) => AssetRegistry.Find(resourcesPath) is not null;

    // Templates whose copies are prepared in this process (the plans are kept for the process's life).
    private static readonly HashSet<AssetEntry> s_prepared = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Loads the template at <paramref name="resourcesPath"/> and builds everything copying it needs (the
    /// per-type field plans, compiled on first use), so its first <c>Instantiate</c> does not stall a frame.
    /// Nothing is created in any scene and no hook runs. Returns the number of objects whose copies were
    /// prepared: 0 for a template already prepared in this process, and 0 with a warning when no template
    /// is registered under the path.
    /// </summary>
    public static int PrepareCopies(string resourcesPath)
    {
        var entry = AssetRegistry.Find(resourcesPath);
        if (entry is null || !entry.IsTemplate)
        {
            Log.Warning($"No template is registered under '{resourcesPath}'; there is nothing to prepare copies of.");
            return 0;
        }
        var template = Load<SceneObject>(resourcesPath);
        if (template is null)
        {
            return 0;
        }
        lock (s_prepared)
        {
            if (!s_prepared.Add(entry))
            {
                return 0;
            }
        }
        return ObjectCopier.Warm(template);
    }

    /// <summary>
    /// The slow part of <see cref="PrepareCopies"/> taken off the main thread: loads the template at
    /// <paramref name="resourcesPath"/> (here, on the main thread) and compiles the copy plans of its
    /// component types on a worker thread; the task completes when they are built. A later
    /// <see cref="PrepareCopies"/> of the template then only runs the plans once. Completes at once when no
    /// template is registered under the path (<see cref="PrepareCopies"/> reports that).
    /// </summary>
    public static Task PrepareCopyPlansAsync(string resourcesPath)
    {
        var entry = AssetRegistry.Find(resourcesPath);
        if (entry is null || !entry.IsTemplate || Load<SceneObject>(resourcesPath) is not { } template)
        {
            return Task.CompletedTask;
        }
        var types = new HashSet<Type>();
        ObjectCopier.CollectUnplanned(template, types);
        return types.Count == 0 ? Task.CompletedTask : Task.Run(() => ObjectCopier.BuildPlans(types));
    }

    /// <summary>
    /// Compiles, on worker threads, the copy plans of every concrete component type in the engine and in the
    /// assemblies that registered templates, then those of their by-value types, so that the first copies of
    /// the start find them built instead of compiling them on the main thread. Nothing is loaded or built; the
    /// task completes when the plans are compiled (a type whose plan fails is left to its first copy, which
    /// reports it).
    /// </summary>
    public static Task PrepareAllCopyPlansAsync() => PrepareAllCopyPlansAsync([]);

    /// <summary>As <see cref="PrepareAllCopyPlansAsync()"/>, the plans of the templates at
    /// <paramref name="firstTemplates"/> first: those templates are loaded now (on the main thread, as their
    /// first copy would), and the workers compile their component types' plans (with the by-value types these
    /// hold) before all the others, so that copies made a frame or two later (the start's first screens) find
    /// theirs built rather than compiling them on the main thread beside a crowd of workers. A path with no
    /// template is passed over.</summary>
    public static Task PrepareAllCopyPlansAsync(IReadOnlyList<string> firstTemplates)
    {
        ArgumentNullException.ThrowIfNull(firstTemplates);
        var first = new HashSet<Type>();
        foreach (var path in firstTemplates)
        {
            if (AssetRegistry.Find(path) is { IsTemplate: true } && Load<SceneObject>(path) is { } template)
            {
                ObjectCopier.CollectUnplanned(template, first);
            }
        }
        var firstList = first.ToList();
        return Task.Run(() =>
        {
            if (firstList.Count > 0)
            {
                ObjectCopier.BuildPlansQuietly(firstList);
            }
            var assemblies = CopyPlanAssemblies();
            ObjectCopier.BuildPlansQuietly([.. ObjectCopier.UnplannedComponentTypes(assemblies), .. ObjectCopier.UnplannedByValueTypes(assemblies)]);
        });
    }

    /// <summary>The assemblies whose component types <see cref="PrepareAllCopyPlansAsync"/> plans: the
    /// engine's, those that registered templates, and the ones these build on that use the engine.</summary>
    internal static HashSet<Assembly> CopyPlanAssemblies()
    {
        var engine = typeof(Component).Assembly;
        var assemblies = new HashSet<Assembly> { engine };
        var loaded = AppDomain.CurrentDomain.GetAssemblies();
        foreach (var entry in AssetRegistry.AllEntries())
        {
            if (!entry.IsTemplate || entry.DefinedIn is not { } assembly || !assemblies.Add(assembly))
            {
                continue;
            }
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                var referenced = Array.Find(loaded, a => AssemblyName.ReferenceMatchesDefinition(name, a.GetName()));
                if (referenced is not null && Array.Exists(referenced.GetReferencedAssemblies(), r => r.Name == engine.GetName().Name))
                {
                    assemblies.Add(referenced);
                }
            }
        }
        return assemblies;
    }

    public static AssetEntry? FindByGuid(string guid) => AssetRegistry.FindByGuid(guid);

    /// <summary>Loads now. Answers null (and logs) when nothing is registered under the path or the asset
    /// is not a <typeparamref name="T"/>; a template answers its root, or its component of type T.</summary>
    public static T? Load<T>(string resourcesPath) where T : class => R.Load<T>(resourcesPath);

    public static object? Load(string resourcesPath, Type type) => R.Load(resourcesPath, type);

    /// <summary>Loads in a later frame and then calls back (with null when the asset is missing).</summary>
    public static void LoadAsync<T>(string resourcesPath, Action<T?> callback) where T : class => R.LoadAsync(resourcesPath, callback);

    /// <summary>A task that completes on the main thread in a later frame.</summary>
    public static Task<T?> LoadTask<T>(string resourcesPath) where T : class
    {
        var tcs = new TaskCompletionSource<T?>();
        R.LoadAsync<T>(resourcesPath, a => tcs.TrySetResult(a));
        return tcs.Task;
    }

    /// <summary>All registered assets of type <typeparamref name="T"/> under a folder of the resources path.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var results = new List<T>();
        string prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        foreach (var entry in AssetRegistry.AllEntries())
        {
            if (entry.ResourcesPath.StartsWith(prefix, StringComparison.Ordinal) && R.Load<T>(entry.ResourcesPath, quiet: true) is { } asset)
            {
                results.Add(asset);
            }
        }
        return results;
    }

    /// <summary>Forgets the loaded instance; the next load makes a new one.</summary>
    public static void Unload(string resourcesPath) => R.Unload(resourcesPath);

    /// <summary>Releases every loaded asset that nothing references any more.</summary>
    public static void UnloadUnused() => R.UnloadUnused();

    public static bool IsLoaded(string resourcesPath) => R.IsLoaded(resourcesPath);

    /// <summary>The 32-hex-digit GUID used for an asset registered without one (stable per path).</summary>
    public static string GuidFromPath(string resourcesPath)
    {
        var hash = MD5.HashData(Encoding.UTF8.GetBytes(resourcesPath));
        return Convert.ToHexStringLower(hash);
    }

    /// <summary>The text of the streaming-assets "guids" map for every registered asset: one line per asset,
    /// the GUID immediately followed by the project path, lines ending in "\n", sorted by path.</summary>
    public static string BuildGuidMap() => BuildGuidMap(static _ => true);

    /// <summary>The "guids" map of the registered assets <paramref name="include"/> accepts (for example
    /// leaving out what a test registered for itself, see <see cref="AssetEntry.DefinedIn"/>).</summary>
    public static string BuildGuidMap(Func<AssetEntry, bool> include)
    {
        var entries = AssetRegistry.AllEntries().Where(include).OrderBy(e => e.ProjectPath, StringComparer.Ordinal);
        var sb = new StringBuilder();
        foreach (var e in entries)
        {
            sb.Append(e.Guid).Append(e.ProjectPath).Append('\n');
        }
        return sb.ToString();
    }
}

internal sealed class AssetRegistry
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, AssetEntry> s_byPath = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AssetEntry> s_byGuid = new(StringComparer.OrdinalIgnoreCase);
    private static AssetEntry[]? s_snapshot;

    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WeakReference<object>> _released = new(StringComparer.Ordinal);

    public static AssetEntry Register(string resourcesPath, Func<object> factory, string? guid, string extension, Delegate? definedBy)
    {
        if (string.IsNullOrWhiteSpace(resourcesPath) || resourcesPath.StartsWith('/') || resourcesPath.Contains('\\'))
        {
            throw new ArgumentException($"'{resourcesPath}' is not a resources path; use forward slashes, for example \"Prefabs/ScreensManager\".", nameof(resourcesPath));
        }
        guid ??= Assets.GuidFromPath(resourcesPath);
        if (guid.Length != 32 || !IsHex(guid))
        {
            throw new ArgumentException($"The GUID of '{resourcesPath}' must be 32 hexadecimal digits.", nameof(guid));
        }
        var entry = new AssetEntry(resourcesPath, guid.ToLowerInvariant(), Assets.ProjectRoot + resourcesPath + extension, factory, definedBy);
        lock (s_lock)
        {
            if (s_byGuid.TryGetValue(entry.Guid, out var other) && other.ResourcesPath != resourcesPath)
            {
                throw new InvalidOperationException($"The GUID {entry.Guid} of '{resourcesPath}' is already used by '{other.ResourcesPath}'.");
            }
            if (s_byPath.TryGetValue(resourcesPath, out var previous))
            {
                s_byGuid.Remove(previous.Guid);
            }
            s_byPath[resourcesPath] = entry;
            s_byGuid[entry.Guid] = entry;
            s_snapshot = null;
        }
        return entry;
    }

    private static bool IsHex(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    public static void Restore(string path, AssetEntry? previous)
    {
        lock (s_lock)
        {
            if (s_byPath.TryGetValue(path, out var current))
            {
                s_byGuid.Remove(current.Guid);
                s_byPath.Remove(path);
            }
            if (previous is not null)
            {
                s_byPath[path] = previous;
                s_byGuid[previous.Guid] = previous;
            }
            s_snapshot = null;
        }
    }

    public static AssetEntry? Find(string path)
    {
        lock (s_lock)
        {
            return s_byPath.TryGetValue(path, out var e) ? e : null;
        }
    }

    public static AssetEntry? FindByGuid(string guid)
    {
        lock (s_lock)
        {
            return s_byGuid.TryGetValue(guid, out var e) ? e : null;
        }
    }

    public static IReadOnlyList<AssetEntry> AllEntries()
    {
        lock (s_lock)
        {
            return s_snapshot ??= s_byPath.Values.ToArray();
        }
    }

    public bool IsLoaded(string path) => _loaded.ContainsKey(path);

    private object? GetOrCreate(string path, bool quiet)
    {
        if (_loaded.TryGetValue(path, out var asset))
        {
            // A template someone destroyed is made afresh rather than handed out dead.
            if (asset is not EngineObject loadedObject || EngineObject.Alive(loadedObject))
            {
                return asset;
            }
            _loaded.Remove(path);
        }
        if (_released.TryGetValue(path, out var weak))
        {
            _released.Remove(path);
            if (weak.TryGetTarget(out var alive) && (alive is not EngineObject eo || EngineObject.Alive(eo)))
            {
                _loaded[path] = alive;
                return alive;
            }
        }
        var entry = Find(path);
        if (entry is null)
        {
            if (!quiet)
            {
                Log.Error($"Asset not found: \"{path}\"");
            }
            return null;
        }
        try
        {
            asset = entry.Factory();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Creating the asset \"{path}\" failed");
            return null;
        }
        _loaded[path] = asset;
        return asset;
    }

    public T? Load<T>(string path, bool quiet = false) where T : class => Load(path, typeof(T), quiet) as T;

    public object? Load(string path, Type type, bool quiet = false)
    {
        var asset = GetOrCreate(path, quiet);
        switch (asset)
        {
            case null:
                return null;
            case var a when type.IsInstanceOfType(a):
                return a;
            case SceneObject root:
                var component = root.GetComponent(type);
                if (component is null && !quiet)
                {
                    Log.Error($"The template \"{path}\" has no {type.Name} on its root.");
                }
                return component;
            default:
                if (!quiet)
                {
                    Log.Error($"The asset \"{path}\" is a {asset.GetType().Name}, not a {type.Name}.");
                }
                return null;
        }
    }

    public void LoadAsync<T>(string path, Action<T?> callback) where T : class
    {
        // Answer in a later frame, like a real background load, so callers never depend on re-entrancy.
        var context = Runtime.State.MainThread;
        context.Post(_ =>
        {
            T? asset = Load<T>(path);
            try
            {
                callback(asset);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"The load callback of \"{path}\" failed");
            }
        }, null);
    }

    public void Unload(string path)
    {
        if (_loaded.Remove(path, out var asset))
        {
            // The picture goes with the asset: its GPU copy is freed (and made again should it be drawn).
            switch (asset)
            {
                case Texture2D texture:
                    texture.ReleaseBackend();
                    break;
                case Engine.UI.Graphics.Sprite sprite:
                    sprite.Texture.ReleaseBackend();
                    break;
            }
        }
        _released.Remove(path);
    }

    public void UnloadUnused()
    {
        foreach (var (path, asset) in _loaded)
        {
            _released[path] = new WeakReference<object>(asset);
        }
        _loaded.Clear();
    }
}
