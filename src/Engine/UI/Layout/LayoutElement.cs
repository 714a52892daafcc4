/*
 * Holds layout sizes that are set by hand and reports them through ILayoutElement, where
 * LayoutUtility reads them. Each setter ignores an equal value and otherwise stores the new one
 * and calls SetDirty, which asks LayoutRebuild to queue the layout around this rectangle.
 * Enabling, disabling and reparenting take the same path.
 */
namespace Engine.UI.Layout;

/// <summary>
/// Overrides the layout sizes of its object (priority 1, above graphics). Every size defaults to -1: no
/// opinion. <see cref="IgnoreLayout"/> takes the object out of its parent group's layout.
/// </summary>
public sealed class LayoutElement : UiBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    private float _minWidth = -1f, _minHeight = -1f, _preferredWidth = -1f, _preferredHeight = -1f, _flexibleWidth = -1f, _flexibleHeight = -1f;
    private int _priority = 1;

    public bool IgnoreLayout { get => _ignoreLayout; set { if (_ignoreLayout != value) { _ignoreLayout = value; SetDirty(); } } }

    public float MinWidth { get => _minWidth; set { if (_minWidth != value) { _minWidth = value; SetDirty(); } } }

    public float MinHeight { get => _minHeight; set { if (_minHeight != value) { _minHeight = value; SetDirty(); } } }

    public float PreferredWidth { get => _preferredWidth; set { if (_preferredWidth != value) { _preferredWidth = value; SetDirty(); } } }

    public float PreferredHeight { get => _preferredHeight; set { if (_preferredHeight != value) { _preferredHeight = value; SetDirty(); } } }

    public float FlexibleWidth { get => _flexibleWidth; set { if (_flexibleWidth != value) { _flexibleWidth = value; SetDirty(); } } }

    public float FlexibleHeight { get => _flexibleHeight; set { if (_flexibleHeight != value) { _flexibleHeight = value; SetDirty(); } } }

    public int LayoutPriority { get => _priority; set { if (_priority != value) { _priority = value; SetDirty(); } } }

    /// <summary>
    /// Nothing is computed in either input step, since the sizes are plain stored values that do
    /// not depend on children.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnabled() => SetDirty();

    protected internal override void OnDisabled() => SetDirty();

    protected internal override void OnTransformParentChanged() => SetDirty();

    private void SetDirty()
    {
        // The second test lets a change through while this component is disabled but its object is
        // active, so switching it off can still requeue the layout that had used its sizes.
        if (IsActiveAndEnabled || (Created && SceneObject.ActiveInHierarchy))
        {
            LayoutRebuild.MarkForRebuild(RectTransform);
        }
    }
}
