namespace Engine.UI.Graphics;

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

    /// <summary>Grows whenever a group's alpha or raycast blocking changes; the draw list reads the combined
    /// values again when it moved.</summary>
    internal static int SettingsVersion;

    /// <summary>0..1, default 1. Changing it costs no rebuild of what is drawn, and widgets below keep their
    /// looks, so a fade may write it every frame.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            float alpha = Math.Clamp(value, 0f, 1f);
            if (alpha != _alpha)
            {
                _alpha = alpha;
                SettingsVersion++;
            }
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (value != _interactable)
            {
                _interactable = value;
                InteractionChanged();
            }
        }
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (value != _blocksRaycasts)
            {
                _blocksRaycasts = value;
                SettingsVersion++;
                InteractionChanged();
            }
        }
    }

    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (value != _ignoreParentGroups)
            {
                _ignoreParentGroups = value;
                SwitchedChanged();
            }
        }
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

    protected internal override void OnEnabled() => SwitchedChanged();

    protected internal override void OnDisabled() => SwitchedChanged();

    /// <summary>The group joined or left the tree's groups, or changed how it combines with them.</summary>
    private static void SwitchedChanged()
    {
        SettingsVersion++;
        if (Runtime.TryGetModule<UiModule>() is { } module)
        {
            module.MarkStructureChanged();
            module.InteractionVersion++;
        }
    }

    private static void InteractionChanged()
    {
        // Widgets below refresh their looks on their next update.
        if (Runtime.TryGetModule<UiModule>() is { } module)
        {
            module.InteractionVersion++;
        }
    }
}
