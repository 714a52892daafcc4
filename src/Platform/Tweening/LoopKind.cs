namespace Platform.Tweening;

/// <summary>How a tween or sequence repeats.</summary>
public enum LoopKind
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart = 0,

    /// <summary>Loops alternate forward and backward.</summary>
    Yoyo = 1,

    /// <summary>Every loop continues from where the previous one ended, moving by the same change again
    /// (sequences treat it as <see cref="Restart"/>).</summary>
    Incremental = 2,
}
