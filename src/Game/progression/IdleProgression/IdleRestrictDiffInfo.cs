namespace Ostrivan.Idle;

/// <summary>Holds a card back while its real level is at least <see cref="LevelDiff"/> above that of
/// <see cref="WithType"/> and at least <see cref="MinLevel"/>.</summary>
[Serializable]
public sealed class IdleRestrictDiffInfo
{
    public IdleProgressionType WithType;
    public int LevelDiff;
    public int MinLevel = -1;
}
