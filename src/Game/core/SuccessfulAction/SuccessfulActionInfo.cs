namespace Ostrivan.Core;

/// <summary>One grade of a timing meter: stops up to <see cref="MaxRatio"/> get it and yield <see cref="ResultValue"/>.</summary>
[Serializable]
public sealed class SuccessfulActionInfo
{
    public SuccessfulActionType ActionType;
    public float MaxRatio;
    public float ResultValue;
}
