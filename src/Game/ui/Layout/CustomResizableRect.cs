namespace Ostrivan.UI;

/// <summary>
/// Base of the framework's layout pieces: knows its own rectangle and can mark it for the end-of-frame layout
/// rebuild or lay it out at once. A change of the rectangle's size while active marks it for rebuild.
/// </summary>
public abstract class CustomResizableRect : UiBehaviour
{
    /// <summary>An editing toggle; nothing at run time reads it.</summary>
    internal bool _refreshButton;

    [NonCopied]
    private RectTransform? _currentRect;

    /// <summary>The own rectangle, looked up once.</summary>
    public RectTransform CurrentRectTransform => _currentRect is not null && !_currentRect.IsDestroyed ? _currentRect : (_currentRect = RectTransform);

    /// <summary>Marks the chain around this object and rebuilds it, then every active UI part below and above.</summary>
    public virtual void RefreshEditor()
    {
        if (IsDestroyed)
        {
            return;
        }
        MarkForRebuild();
        ForceRebuild();
        var below = SceneObject.GetComponentsInChildren<UiBehaviour>();
        for (int i = 0; i < below.Length; i++)
        {
            RebuildOne(below[i]);
        }
        var above = new List<UiBehaviour>();
        SceneObject.GetComponentsInParent(above);
        for (int i = 0; i < above.Count; i++)
        {
            RebuildOne(above[i]);
        }
        RefreshEditorImpl();
    }

    protected virtual void RefreshEditorImpl()
    {
    }

    /// <summary>Queues the own rectangle's layout for the end of the frame.</summary>
    public virtual void MarkForRebuild() => LayoutRebuild.MarkForRebuild(CurrentRectTransform);

    /// <summary>Lays the own rectangle out now.</summary>
    public virtual void ForceRebuild() => LayoutRebuild.ForceRebuildImmediate(CurrentRectTransform);

    /// <summary><see cref="MarkForRebuild"/> then <see cref="ForceRebuild"/>: sizes are right in this frame.</summary>
    public void ForceRefresh()
    {
        MarkForRebuild();
        ForceRebuild();
    }

    /// <summary>When active or forced, marks for rebuild; when forced, also rebuilds at once.</summary>
    public void SetDirty(bool shouldForceRebuild)
    {
        if (!IsActive() && !shouldForceRebuild)
        {
            return;
        }
        MarkForRebuild();
        if (shouldForceRebuild)
        {
            ForceRebuild();
        }
    }

    protected override void OnRectSizeChanged()
    {
        if (IsActive())
        {
            MarkForRebuild();
        }
    }

    private static void RebuildOne(UiBehaviour behaviour)
    {
        if (!behaviour.IsActive())
        {
            return;
        }
        LayoutRebuild.MarkForRebuild(behaviour.RectTransform);
        LayoutRebuild.ForceRebuildImmediate(behaviour.RectTransform);
    }
}
