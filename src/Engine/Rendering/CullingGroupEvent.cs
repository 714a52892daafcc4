namespace Engine.Rendering;

/// <summary>What changed for one sphere of a <see cref="CullingGroup"/> in the last evaluation.</summary>
public readonly struct CullingGroupEvent
{
    public CullingGroupEvent(int index, int currentDistance, int previousDistance, bool isVisible, bool wasVisible)
    {
        Index = index;
        CurrentDistance = currentDistance;
        PreviousDistance = previousDistance;
        IsVisible = isVisible;
        WasVisible = wasVisible;
    }

    /// <summary>The sphere's index in the array handed to <see cref="CullingGroup.SetBoundingSpheres"/>.</summary>
    public int Index { get; }

    /// <summary>The distance band now: 0 up to the first boundary, 1 up to the second, ..., and the number of
    /// boundaries beyond the last one.</summary>
    public int CurrentDistance { get; }

    /// <summary>The band at the evaluation before, or -1 the first time the sphere is evaluated.</summary>
    public int PreviousDistance { get; }

    /// <summary>Whether any part of the sphere is inside the target camera's view.</summary>
    public bool IsVisible { get; }

    public bool WasVisible { get; }
}
