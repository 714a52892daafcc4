namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: <see cref="Alpha"/> multiplies into every graphic below (groups nest
/// by multiplying), <see cref="Interactable"/> false makes every widget below non-interactable, and
/// <see cref="BlocksRaycasts"/> false lets pointers pass through every graphic below.
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>0..1, default 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set { _alpha = Math.Clamp(value, 0f, 1f); Changed(); }
    }

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; Changed(); }
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set { _blocksRaycasts = value; Changed(); }
    }

    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set { _ignoreParentGroups = value; Changed(); }
    }

    /// <summary>Whether widgets under <paramref name="obj"/> may be used: false when an enabled group on it
    /// or above is not interactable (stopping at a group that ignores its parents).</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    if (!g._interactable)
                    {
                        return false;
                    }
                    if (g._ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }

    protected internal override void OnEnabled() => Changed();

    protected internal override void OnDisabled() => Changed();

    private void Changed()
    {
        if (Runtime.TryGetModule<UiModule>() is { } module)
        {
            module.MarkStructureChanged();
            // Widgets below refresh their looks on their next update.
            module.InteractionVersion++;
        }
    }
}
