using Ostrivan.Game;

namespace Ostrivan.UI;

/// <summary>
/// A screen part that, while its screen is shown, keeps one marker per target of the current level's
/// connector for <see cref="_type"/>: made when a target is added, destroyed when it is removed or the
/// screen hides. Without a connector it shows nothing and listens to nothing.
/// </summary>
public class WorldObjectConnectorUiControllerBase<T, TUiElement> : Component, IScreenComponent
    where T : class, IWorldObjectConnectorTarget
    where TUiElement : WorldObjectConnectorUiElementBase<T>
{
    /// <summary>The area markers are placed in.</summary>
    internal RectTransform? _rootRect;

    /// <summary>The visible area: a target outside it counts as off-screen.</summary>
    internal RectTransform? _offscreenRect;

    internal string _type = WorldObjectConnectorTypes.Default;

    internal TUiElement? _elementPrefab;

    /// <summary>Where the markers are made.</summary>
    internal Transform? _targetsRoot;

    /// <summary>New markers go first among their siblings (drawn under the others).</summary>
    internal bool _isInstantiateAsFirstSibling;

    protected WocBounds _positionBounds;
    protected WocBounds _offscreenBounds;
    protected WorldObjectConnectorBase<T>? _targetsController;
    protected readonly List<TUiElement> _targetsUi = new();
    private Action<T>? _onAdded;
    private Action<T>? _onRemoved;

    public ICanvasVisual? VisualRoot { get; set; }

    public virtual float Order => 0f;

    public virtual TUiElement? Prefab => _elementPrefab;

    /// <summary>The live markers.</summary>
    public IReadOnlyList<TUiElement> Markers => _targetsUi;

    public virtual void Create()
    {
        if (_rootRect is not null)
        {
            _positionBounds = new WocBounds(_rootRect);
        }
        if (_offscreenRect is not null)
        {
            _offscreenBounds = new WocBounds(_offscreenRect);
        }
    }

    public virtual void Show()
    {
        _targetsController = FindConnector();
        if (_targetsController is null)
        {
            return;
        }
        _onAdded ??= AddCharacterTarget;
        _onRemoved ??= RemoveTarget;
        _targetsController.OnTargetAdded += _onAdded;
        _targetsController.OnTargetRemoved += _onRemoved;
        var targets = _targetsController.CurrentTargets;
        for (int i = 0; i < targets.Count; i++)
        {
            AddCharacterTarget(targets[i]);
        }
    }

    public virtual void Hide()
    {
        for (int i = 0; i < _targetsUi.Count; i++)
        {
            RemoveTarget(_targetsUi[i], false);
        }
        _targetsUi.Clear();
        if (_targetsController is not null)
        {
            _targetsController.OnTargetAdded -= _onAdded;
            _targetsController.OnTargetRemoved -= _onRemoved;
            _targetsController = null;
        }
    }

    public virtual void AddCharacterTarget(T target)
    {
        var prefab = Prefab;
        if (prefab is null)
        {
            Log.Error($"{SceneObject.Name}: no marker template to follow a target with.");
            return;
        }
        var marker = _targetsRoot is null ? Instantiate(prefab) : Instantiate(prefab, _targetsRoot);
        if (_isInstantiateAsFirstSibling)
        {
            marker.Transform.SetAsFirstSibling();
        }
        marker.Initialize(target, _positionBounds, _offscreenBounds);
        _targetsUi.Add(marker);
    }

    /// <summary>Removes every marker that follows <paramref name="target"/>.</summary>
    public void RemoveTarget(T target)
    {
        for (int i = _targetsUi.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_targetsUi[i].Target, target))
            {
                RemoveTarget(_targetsUi[i], true);
            }
        }
    }

    public void RemoveTarget(TUiElement marker, bool shouldRemoveFromList)
    {
        marker.Dispose();
        if (shouldRemoveFromList)
        {
            _targetsUi.Remove(marker);
        }
        Destroy(marker.SceneObject);
    }

    /// <summary>The connector this controller follows: the current level's for <see cref="_type"/>.</summary>
    protected virtual WorldObjectConnectorBase<T>? FindConnector() =>
        LevelsManager.CurrentLevelOrNull?.GetWorldObjectConnector<WorldObjectConnectorBase<T>>(_type);
}
