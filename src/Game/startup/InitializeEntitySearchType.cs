namespace GameLoading;

/// <summary>Where a template step looks for the singletons to initialise in its copy.</summary>
public enum InitializeEntitySearchType
{
    /// <summary>Nothing is initialised; the copy is kept across scene loads.</summary>
    None = 0,

    /// <summary>The one initialisable component on the copy's root.</summary>
    Root = 1,

    /// <summary>Every active initialisable component in the copy, in hierarchy order; the copy is kept
    /// across scene loads.</summary>
    Child = 2,
}
