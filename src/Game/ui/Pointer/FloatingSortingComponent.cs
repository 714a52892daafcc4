using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// Keeps child canvases and renderers drawn above their screen's canvas: each extension takes the root
/// canvas's sorting raised by this component's offset and its own.
/// </summary>
public class FloatingSortingComponent : Component, IScreenComponent
{
    /// <summary>The canvas to sort above; empty to take the nearest canvas above the component on each show.</summary>
    internal Canvas? _rootCanvas;
    internal int _offset = 1;
    internal List<FloatingSortingExt> _exts = new();
    [NonCopied] private bool _isEmptyCanvas;
    [NonCopied] private ExtController<FloatingSortingExt>? _extsController;

    public Canvas? RootCanvas => _rootCanvas;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
        _extsController = new ExtController<FloatingSortingExt>(static e => e.Create(), static e => e.Initialize(), static e => e.Dispose());
        _isEmptyCanvas = _rootCanvas is null;
        for (int i = 0; i < _exts.Count; i++)
        {
            _extsController.AddExt(_exts[i]);
        }
        _extsController.Create();
    }

    public void Show()
    {
        if (_isEmptyCanvas)
        {
            _rootCanvas = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
        }
        _extsController?.Initialize();
        RefreshSorting();
    }

    public void Hide()
    {
        _extsController?.Dispose();
        if (_isEmptyCanvas)
        {
            _rootCanvas = null;
        }
    }

    /// <summary>Reapplies the root canvas's sorting, raised by the offsets, to every extension.</summary>
    public void RefreshSorting()
    {
        if (_rootCanvas is null)
        {
            return;
        }
        var data = SortingData.FromCanvas(_rootCanvas);
        data.Order += _offset;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].ApplySorting(data);
        }
    }
}

/// <summary>One thing a floating sorting component sorts.</summary>
[Serializable]
[CopyByValue]
public abstract class FloatingSortingExt
{
    public int _offset;

    public void Create() => CreateImpl();

    public void Initialize() => InitializeImpl();

    public void Dispose() => DisposeImpl();

    /// <summary>Applies <paramref name="data"/> with the order raised by this extension's offset.</summary>
    public void ApplySorting(SortingData data)
    {
        data.Order += _offset;
        ApplySortingImpl(data);
    }

    protected virtual void CreateImpl() { }

    protected virtual void InitializeImpl() { }

    protected virtual void DisposeImpl() { }

    protected abstract void ApplySortingImpl(SortingData data);
}

/// <summary>A nested canvas that overrides its sorting while shown.</summary>
[Serializable]
[CopyByValue]
public sealed class CanvasFloatingSortingExt : FloatingSortingExt
{
    public Canvas? _targetCanvas;

    protected override void CreateImpl() => SwitchOverrideOff();

    protected override void DisposeImpl() => SwitchOverrideOff();

    protected override void ApplySortingImpl(SortingData data)
    {
        if (_targetCanvas is not null)
        {
            data.Apply(_targetCanvas);
        }
    }

    private void SwitchOverrideOff()
    {
        if (_targetCanvas is not null)
        {
            _targetCanvas.OverrideSorting = false;
        }
    }
}

/// <summary>A renderer (a particle system, say) drawn in the computed layer and order.</summary>
[Serializable]
[CopyByValue]
public sealed class RendererFloatingSortingExt : FloatingSortingExt
{
    public Engine.Rendering.Renderer? _renderer;

    protected override void ApplySortingImpl(SortingData data)
    {
        if (_renderer is not null)
        {
            data.Apply(_renderer);
        }
    }
}

/// <summary>A group of extensions, each with its own offset on top of the group's.</summary>
[Serializable]
[CopyByValue]
public sealed class GroupFloatingSortingExt : FloatingSortingExt
{
    public List<FloatingSortingExt> _exts = new();

    protected override void CreateImpl()
    {
        for (int i = 0; i < _exts.Count; i++) _exts[i].Create();
    }

    protected override void InitializeImpl()
    {
        for (int i = 0; i < _exts.Count; i++) _exts[i].Initialize();
    }

    protected override void DisposeImpl()
    {
        for (int i = 0; i < _exts.Count; i++) _exts[i].Dispose();
    }

    protected override void ApplySortingImpl(SortingData data)
    {
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].ApplySorting(data);
        }
    }
}
