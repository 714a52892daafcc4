namespace Engine.UI;

/// <summary>
/// Base of every UI component: finds its <see cref="UI.RectTransform"/> (adding one when the object has none),
/// and offers the UI's extra callbacks beside the component hooks (enable and disable are
/// <see cref="Component.OnEnabled"/> and <see cref="Component.OnDisabled"/>).
/// </summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rectTransform;

    /// <summary>The object's rectangle; added on first use when missing.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed)
            {
                _rectTransform = SceneObject.GetOrAddComponent<RectTransform>();
            }
            return _rectTransform;
        }
    }

    /// <summary>Whether the behaviour takes part right now (active in the hierarchy and enabled).
    /// Subclasses narrow it (a scroll view without content is not active).</summary>
    public virtual bool IsActive() => IsActiveAndEnabled;

    /// <summary>Called after the computed size of the object's rectangle changed while this is active and enabled.</summary>
    protected internal virtual void OnRectSizeChanged() { }

    /// <summary>Called when a canvas above this object was enabled, disabled or re-sorted.</summary>
    protected internal virtual void OnCanvasHierarchyChanged() { }
}
