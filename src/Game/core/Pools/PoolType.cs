namespace Ostrivan.Core;

/// <summary>Which pool manager serves a copy.</summary>
public enum PoolType
{
    /// <summary><see cref="DefaultPoolManager"/>: returned copies are parked under its own scene object.</summary>
    Default = 0,

    /// <summary><see cref="OptimizedPoolManager"/>: copies grouped by target type, parked at fixed coordinates.</summary>
    Optimized = 1,
}
