namespace Ostrivan.Core;

/// <summary>The group of an optimized pool's registered data.</summary>
public enum OptimizedPoolTargetType
{
    None = 0,
    Default = 1,
    InGameUi = 2,
    Default2 = 3,
    InGameUi2 = 4,
    Ui = 5,
}
