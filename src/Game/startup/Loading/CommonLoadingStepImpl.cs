using Ostrivan.Core;

namespace GameLoading;

/// <summary>One step of a loading sequence.</summary>
public abstract class CommonLoadingStepImpl : ControllerBase<CommonLoadingContainer>
{
    /// <summary>The loading scene's entry point.</summary>
    public LoadingGameEntryPoint LoadingManager => Main.LoadingManager;

    /// <summary>Does the step's work; returns what the sequence waits for (a routine, a wait) or null to go
    /// on at once in the same frame.</summary>
    public abstract object? ProcessStep();

    public virtual void Refresh()
    {
    }
}
