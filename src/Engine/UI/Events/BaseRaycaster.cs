namespace Engine.UI.Events;

/// <summary>
/// Something that finds what lies under a pointer for the event system. Enabled raycasters register
/// themselves; switching one off takes everything it covers out of pointer input.
/// </summary>
public abstract class BaseRaycaster : UiBehaviour
{
    /// <summary>Adds the hits under <paramref name="eventData"/>'s position to <paramref name="results"/> (unsorted).</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    /// <summary>The camera pointer positions are converted with (null for screen pixels).</summary>
    public abstract Camera? EventCamera { get; }

    protected internal override void OnEnabled()
    {
        var module = UiModule.Current;
        if (!module.Raycasters.Contains(this))
        {
            module.Raycasters.Add(this);
        }
        // The draw list hands each raycaster its graphics when it builds.
        module.MarkStructureChanged();
    }

    protected internal override void OnDisabled()
    {
        var module = UiModule.Current;
        module.Raycasters.Remove(this);
        module.MarkStructureChanged();
    }
}
