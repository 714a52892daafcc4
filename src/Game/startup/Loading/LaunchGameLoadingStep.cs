namespace GameLoading;

/// <summary>Hands over to the main scene; finishes after the loading scene is unloaded (the entry point is
/// destroyed right after, so no step after this one runs).</summary>
public sealed class LaunchGameLoadingStep : WaitCommonLoadingStepImpl
{
    protected override void ProcessStepImpl(Action callback) => LoadingManager.LaunchGame(callback);
}
