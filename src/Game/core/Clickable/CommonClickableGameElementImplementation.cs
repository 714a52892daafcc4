namespace Ostrivan.Core;

/// <summary>What pressing a <see cref="CommonClickableGameElement"/> does. Its per-frame <see cref="Update"/>
/// runs only while switched on (<see cref="SwitchUpdate"/>).</summary>
public class CommonClickableGameElementImplementation : Component
{
    /// <summary>Raised when the press has done its job (a click released over the object, a drag let go).</summary>
    public event Action? OnComplete;

    /// <summary>How far the click's ray reaches (world units).</summary>
    internal float _rayDistance = float.PositiveInfinity;

    internal CommonClickableGameElement? _clickableGameElement;

    protected LayerInfo? _currentLayer;

    private bool _updateOn;

    /// <summary>Whether the per-frame update runs.</summary>
    public bool IsUpdating => _updateOn;

    protected CommonClickableGameElement? Element =>
        _clickableGameElement is { IsDestroyed: false } ? _clickableGameElement : _clickableGameElement = SceneObject.GetComponent<CommonClickableGameElement>();

    public virtual void Initialize()
    {
        _currentLayer = new LayerInfo(Engine.Physics.PhysicsLayers.LayerToName(SceneObject.Layer));
    }

    public virtual void Dispose() { }

    public virtual void Down() { }

    public virtual void Up() { }

    public virtual void Complete() => OnComplete?.Invoke();

    /// <summary>The per-frame step while switched on.</summary>
    public virtual void Update() { }

    protected void SwitchUpdate(bool on) => _updateOn = on;

    protected override void OnUpdate()
    {
        if (_updateOn)
        {
            Update();
        }
    }
}
