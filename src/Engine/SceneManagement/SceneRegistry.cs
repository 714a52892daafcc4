/*
 * Holds the static list of registered scene builders, shared by all instances and guarded by a
 * lock on the list, and per instance the loaded scenes, queued loads and pending unload tasks.
 * Immediate and asynchronous loads both end in Activate, which runs the builder, marks the scene
 * loaded, wakes its objects and then raises the event. Tick has to run each frame, since it alone
 * advances queued loads and completes unload tasks. Objects kept across loads live in a separate
 * scene outside the loaded list, which is why a single-mode load leaves them alone.
 */
namespace Engine.SceneManagement;

internal sealed class SceneRegistry
{
    // The build list, kept sorted by index. A plain list of a reference type: a handful of scenes
    // registered once, and nothing here for the runtime to compile at the start (a sorted tree over a
    // tuple is compiled on first use, method by method, in the middle of the start).
    private static readonly List<BuildEntry> s_build = new();

    private sealed class BuildEntry(int index, string name, Action<Scene> build)
    {
        public int Index { get; } = index;
        public string Name { get; } = name;
        public Action<Scene> Build { get; } = build;
    }

    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _operations = new();
    /// <summary>
    /// Frame is the frame count at which the unload was asked for; Tick completes Done once the
    /// count has moved past it.
    /// </summary>
    private readonly List<(Scene Scene, TaskCompletionSource Done, int Frame)> _unloads = new();
    /// <summary>
    /// The scene whose builder is running, otherwise null. While set, it takes new objects ahead of
    /// the active scene.
    /// </summary>
    private Scene? _building;
    /// <summary>
    /// Created when the first object is kept. It is not in _loaded, so FindLoaded does not return
    /// it and SetActive refuses it.
    /// </summary>
    private Scene? _persistent;

    public Scene? Active { get; private set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene?, Scene>? ActiveSceneChanged;

    public static void RegisterBuild(int index, string name, Action<Scene> build)
    {
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Build indices start at 0.");
        }
        lock (s_build)
        {
            int at = Find(index);
            if (at >= 0)
            {
                s_build[at] = new BuildEntry(index, name, build);
                return;
            }
            // A miss returns the complement of the insertion point, which keeps the list sorted.
            // With indices 0, 2, 5 registered, Find(3) ends with lo = 2 and returns ~2 = -3; ~(-3)
            // = 2 puts the new entry between 2 and 5.
            s_build.Insert(~at, new BuildEntry(index, name, build));
        }
    }

    /// <summary>The position of <paramref name="index"/> in the build list, or the bitwise complement of
    /// where it belongs. Call holding the list's lock.</summary>
    private static int Find(int index)
    {
        int lo = 0;
        int hi = s_build.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int at = s_build[mid].Index;
            if (at == index)
            {
                return mid;
            }
            if (at < index)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return ~lo;
    }

    public static int BuildCount
    {
        get { lock (s_build) { return s_build.Count; } }
    }

    public static string? NameOf(int index)
    {
        lock (s_build)
        {
            int at = Find(index);
            return at >= 0 ? s_build[at].Name : null;
        }
    }

    /// <summary>
    /// Scans from the front because the list is sorted by index, not name. If two entries share a
    /// name, the lowest index wins; the match is case-sensitive.
    /// </summary>
    public static int IndexOf(string name)
    {
        lock (s_build)
        {
            foreach (var entry in s_build)
            {
                if (entry.Name == name)
                {
                    return entry.Index;
                }
            }
        }
        throw new ArgumentException($"No scene named '{name}' is in the build list; register it with Scenes.Register.", nameof(name));
    }

    /// <summary>
    /// Copies the name and builder out under the lock, so the builder itself runs after the lock is
    /// released. Unlike NameOf, an unregistered index throws.
    /// </summary>
    private static (string Name, Action<Scene> Build) Entry(int index)
    {
        lock (s_build)
        {
            int at = Find(index);
            if (at >= 0)
            {
                return (s_build[at].Name, s_build[at].Build);
            }
        }
        throw new ArgumentOutOfRangeException(nameof(index), index, "No scene has this build index; register it with Scenes.Register.");
    }

    /// <summary>
    /// Picks the scene being built, then the active one. With neither, it creates a loaded
    /// "Untitled" scene and makes it active, so the caller gets a scene even before any load.
    /// </summary>
    public Scene SceneForNewObjects()
    {
        if (_building is not null)
        {
            return _building;
        }
        if (Active is null)
        {
            var scene = new Scene("Untitled", -1) { IsLoaded = true };
            _loaded.Add(scene);
            SetActive(scene);
        }
        return Active!;
    }

    /// <summary>
    /// Returns false for a scene that is not loaded or is the kept scene, and true without an event
    /// if it is already active. Active changes before the event is raised, so handlers already see
    /// the new scene.
    /// </summary>
    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, _persistent))
        {
            return false;
        }
        if (ReferenceEquals(scene, Active))
        {
            return true;
        }
        var old = Active;
        Active = scene;
        SafeEvents.Raise(ActiveSceneChanged, old, scene, "the active scene change");
        return true;
    }

    public Scene? FindLoaded(int buildIndex)
    {
        foreach (var s in _loaded)
        {
            if (s.BuildIndex == buildIndex)
            {
                return s;
            }
        }
        return null;
    }

    public Scene? FindLoaded(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    public Scene CreateRuntimeScene(string name)
    {
        var scene = new Scene(name, -1) { IsLoaded = true };
        _loaded.Add(scene);
        Active ??= scene;
        return scene;
    }

    public Scene LoadNow(int index, LoadSceneMode mode)
    {
        var entry = Entry(index);
        return Activate(index, entry, mode);
    }

    public SceneLoadOperation LoadAsync(int index, LoadSceneMode mode)
    {
        // Looked up here so that an unregistered index throws at the call rather than in a later
        // Tick. Tick looks the builder up again, so a registration replaced in between takes
        // effect.
        var entry = Entry(index);
        var op = new SceneLoadOperation(index, entry.Name, mode);
        _operations.Add(op);
        return op;
    }

    /// <summary>Advances asynchronous loads: each frame brings a load closer to 0.9, and an allowed
    /// load at 0.9 activates in the frame after it got there.</summary>
    public void Tick()
    {
        int frame = Runtime.State.Time.FrameCount;
        // Runs backwards so that RemoveAt does not shift entries still to be visited. An unload
        // asked for in frame 10 completes in a Tick of frame 11 or later.
        for (int i = _unloads.Count - 1; i >= 0; i--)
        {
            if (_unloads[i].Frame < frame)
            {
                var done = _unloads[i].Done;
                _unloads.RemoveAt(i);
                done.TrySetResult();
            }
        }
        if (_operations.Count == 0)
        {
            return;
        }
        // Loads complete in the order they were asked for.
        var op = _operations[0];
        if (op.Progress < 0.9f)
        {
            // Progress goes 0.3, 0.6, 0.9 over three ticks, and the fourth may activate. The cap
            // makes the last step land exactly on 0.9f, the value the check above compares with.
            op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
            return;
        }
        // A held load stays at the head of the queue, so loads behind it do not advance either.
        if (!op.AllowSceneActivation)
        {
            return;
        }
        // Leaves the queue before the build, so an exception out of the activation cannot make the
        // next Tick run the same load again.
        _operations.RemoveAt(0);
        var scene = Activate(op.BuildIndex, Entry(op.BuildIndex), op.Mode);
        op.Finish(scene);
    }

    private Scene Activate(int index, (string Name, Action<Scene> Build) entry, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Iterates over a copy because UnloadNow removes each scene from _loaded.
            foreach (var old in _loaded.ToArray())
            {
                UnloadNow(old);
            }
            Active = null;
        }
        var scene = new Scene(entry.Name, index);
        // Saved and restored so that a builder that loads another scene gets its own scene back as
        // the target for new objects.
        var previousBuilding = _building;
        _building = scene;
        try
        {
            entry.Build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{entry.Name}' failed; it opens with what was built");
        }
        finally
        {
            _building = previousBuilding;
        }
        // Must precede SetActive, which refuses a scene that is not loaded, and the wake-up below,
        // since objects in an unloaded scene count as inactive.
        scene.IsLoaded = true;
        _loaded.Add(scene);
        // The mode is checked too because the builder may itself have made another scene active; a
        // single-mode load still takes over.
        if (Active is null || mode == LoadSceneMode.Single)
        {
            SetActive(scene);
        }
        // Objects wake only once the whole scene exists, so references between them are in place.
        foreach (var root in scene.RootList.ToArray())
        {
            Runtime.State.Lifecycle.RefreshActivity(root);
        }
        SafeEvents.Raise(SceneLoaded, scene, mode, "scene loaded");
        return scene;
    }

    /// <summary>
    /// The objects are destroyed during this call; only the task waits for a later Tick. A scene
    /// that is not in the loaded list gets an already completed task.
    /// </summary>
    public Task UnloadAsync(Scene scene)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_loaded.Contains(scene))
        {
            done.TrySetResult();
            return done.Task;
        }
        UnloadNow(scene);
        if (ReferenceEquals(Active, scene))
        {
            Active = null;
            // The longest-loaded remaining scene takes over. If none remains, Active stays null
            // until a scene is loaded or created.
            if (_loaded.Count > 0)
            {
                SetActive(_loaded[0]);
            }
        }
        _unloads.Add((scene, done, Runtime.State.Time.FrameCount));
        return done.Task;
    }

    /// <summary>
    /// Leaves Active untouched, so each caller has to replace or clear it. Handlers of the event
    /// find the scene already empty and off the loaded list.
    /// </summary>
    private void UnloadNow(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray())
        {
            Destroyer.DestroyNow(root);
        }
        scene.RootList.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        SafeEvents.Raise(SceneUnloaded, scene, "scene unloaded");
    }

    public void MoveToPersistent(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (!ReferenceEquals(root, obj))
        {
            Log.Warning($"Only a root object can be kept across scene loads; keeping its root '{root.Name}'.");
        }
        // An object without a scene is treated as a template and stays where it is.
        if (root.Scene is null)
        {
            Log.Warning($"'{root.Name}' is a template and cannot be kept across scene loads.");
            return;
        }
        _persistent ??= new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        // Has to come before SetSceneRecursive, which overwrites root.Scene and with it the way to
        // the old root list.
        root.Scene.RemoveRoot(root);
        _persistent.AddRoot(root);
        SetSceneRecursive(root, _persistent);
        // Kept while its scene was still being built, the object wakes now, as the kept scene is loaded.
        Runtime.State.Lifecycle.RefreshActivity(root);
    }

    /// <summary>
    /// Changes only the scene reference of the object and its descendants; root lists are left to
    /// the caller. The check looks at the top object alone and so relies on a subtree sharing one
    /// scene.
    /// </summary>
    public void MoveSubtreeToScene(SceneObject obj, Scene? scene)
    {
        if (!ReferenceEquals(obj.Scene, scene))
        {
            SetSceneRecursive(obj, scene);
        }
    }

    private static void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            SetSceneRecursive(children[i].SceneObject, scene);
        }
    }

    /// <summary>
    /// Searches loaded scenes in list order and the kept scene last, so a match in a loaded scene
    /// wins over a kept object of the same name.
    /// </summary>
    public SceneObject? FindActiveObject(string name)
    {
        foreach (var scene in _loaded)
        {
            var found = FindIn(scene.RootList, name);
            if (found is not null)
            {
                return found;
            }
        }
        return _persistent is null ? null : FindIn(_persistent.RootList, name);
    }

    /// <summary>
    /// Checks all roots before descending into any. With roots A (which has a child Door) and Door,
    /// a search for Door returns the root although A comes first.
    /// </summary>
    private static SceneObject? FindIn(List<SceneObject> roots, string name)
    {
        foreach (var root in roots)
        {
            if (root.ActiveInHierarchy && root.Name == name)
            {
                return root;
            }
        }
        foreach (var root in roots)
        {
            if (root.ActiveInHierarchy)
            {
                var t = FindActiveDeep(root.Transform, name);
                if (t is not null)
                {
                    return t;
                }
            }
        }
        return null;
    }

    private static SceneObject? FindActiveDeep(Transform t, string name)
    {
        foreach (var child in t.ChildList)
        {
            var obj = child.SceneObject;
            if (!obj.ActiveInHierarchy)
            {
                // Skips the whole subtree, as nothing below an inactive object is active in the
                // hierarchy.
                continue;
            }
            if (obj.Name == name)
            {
                return obj;
            }
            var found = FindActiveDeep(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every root of every loaded scene and of the kept-across-loads scene.</summary>
    public void CollectRoots(List<SceneObject> results)
    {
        foreach (var scene in _loaded)
        {
            results.AddRange(scene.RootList);
        }
        if (_persistent is not null)
        {
            results.AddRange(_persistent.RootList);
        }
    }

    public void DestroyAll()
    {
        // Gathers the roots into a separate list first, so destroying them cannot disturb a scene
        // list being iterated. The build list is static and stays registered.
        var roots = new List<SceneObject>();
        CollectRoots(roots);
        foreach (var root in roots)
        {
            Destroyer.DestroyNow(root);
        }
        _loaded.Clear();
        _operations.Clear();
        _persistent = null;
        Active = null;
    }
}
