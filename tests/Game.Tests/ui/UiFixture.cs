using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace Game.Tests.ui;

/// <summary>A shared journal that recording screens, parts and listeners write into, in order.</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);

    public List<string> Take()
    {
        var copy = new List<string>(Lines);
        Lines.Clear();
        return copy;
    }
}

/// <summary>A show/hide animation that runs until the test finishes it.</summary>
[CopyByValue]
internal sealed class ManualAnimation : IShowHideAnimation
{
    public bool Valid = true;
    private Action? _pending;

    public bool IsValid => Valid;

    public bool IsPlaying => _pending is not null;

    public int Closes { get; private set; }

    public void Create()
    {
    }

    public void Show(Action? callback, bool isForce) => Play(callback, isForce);

    public void Hide(Action? callback, bool isForce) => Play(callback, isForce);

    public void ForceShow()
    {
    }

    public void Close()
    {
        Closes++;
        _pending = null;
    }

    /// <summary>Ends the running play and calls its callback.</summary>
    public void Finish()
    {
        var callback = _pending;
        _pending = null;
        callback?.Invoke();
    }

    private void Play(Action? callback, bool isForce)
    {
        _pending = null;
        if (isForce)
        {
            callback?.Invoke();
            return;
        }
        _pending = callback;
    }
}

/// <summary>
/// A screens manager in the scene with a main canvas, a screens root and an event system, plus stand-in
/// screen templates registered for the test only (with a guids map that lists them, so asset links resolve).
/// </summary>
internal sealed class UiFixture : IDisposable
{
    private readonly List<IDisposable> _overrides = new();

    public UiFixture(HeadlessHost host, params string[] assetPaths)
    {
        Host = host;
        var folder = Path.Combine(host.PersistentDataPath, "StreamingAssets");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "guids"), string.Concat(assetPaths.Select(p => Assets.GuidFromPath(p) + Assets.ProjectRoot + p + ".prefab\n")));
        Application.StreamingAssetsPath = folder;
        GuidUtils.ResetForTests();

        var root = new SceneObject(nameof(ScreensManager));
        Manager = root.AddComponent<ScreensManager>();
        var canvasRect = RectTransform.Create("MainCanvas", root.Transform);
        var canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        Manager.mainCanvas = canvas;
        Manager.mainCanvasGroup = canvasRect.SceneObject.AddComponent<CanvasGroup>();
        var screens = RectTransform.Create("Screens", canvasRect);
        screens.Stretch();
        Manager.screensTransform = screens.Transform;
        var events = new SceneObject("EventSystem");
        events.Transform.SetParent(root.Transform, false);
        Manager.eventSystem = events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        foreach (var path in assetPaths)
        {
            Manager.screensAssets.Add(ResourceAssetLink.ForPath(path));
        }
    }

    public HeadlessHost Host { get; }

    public ScreensManager Manager { get; }

    public Journal Journal { get; } = new();

    /// <summary>Registers a template for <paramref name="path"/> until the fixture is disposed.</summary>
    public void Template<T>(string path, Action<T>? setup = null) where T : CanvasVisualBase, new() =>
        _overrides.Add(Assets.OverrideTemplate(path, () => BuildTemplate(path[(path.LastIndexOf('/') + 1)..], setup).SceneObject));

    /// <summary>Publishes and initialises the manager (what the start-up does).</summary>
    public ScreensManager Start()
    {
        ScreensManager.Instance.DummyCall();
        Host.Step();
        return Manager;
    }

    /// <summary>A template of a visual with a full-screen canvas and raycaster.</summary>
    public static T BuildTemplate<T>(string name, Action<T>? setup = null) where T : CanvasVisualBase, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        var visual = root.AddComponent<T>();
        visual.screenCanvas = root.AddComponent<Canvas>();
        visual.raycaster = root.AddComponent<GraphicRaycaster>();
        setup?.Invoke(visual);
        return visual;
    }

    /// <summary>A button of the given screen-pixel size placed at the centre of its parent.</summary>
    public static Button AddButton(Transform parent, string name, float size = 200f)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size));
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>The centre of an element in screen pixels (origin bottom-left).</summary>
    public static Vector2 CentreOf(Component element)
    {
        var rect = element.SceneObject.GetComponent<RectTransform>()!.GetWorldRect();
        return new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
    }

    public void Dispose()
    {
        foreach (var handle in _overrides)
        {
            handle.Dispose();
        }
        GuidUtils.ResetForTests();
    }
}
