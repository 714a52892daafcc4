namespace Ostrivan.UI;

/// <summary>A display of one 0-to-1 progress value.</summary>
public abstract class ProgressUiElementBase : Component
{
    /// <summary>Shows <paramref name="progress"/> (0 to 1).</summary>
    public abstract void ApplyProgress(float progress);
}
