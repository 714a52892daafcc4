namespace GameLoading;

/// <summary>Runs the loading scene's own start-up steps; finishes when they all have.</summary>
public sealed class MainLoadingStep : WaitCommonLoadingStepImpl
{
    protected override void ProcessStepImpl(Action callback)
    {
        LoadingManager.OnLoadedEvent += callback;
        LoadingManager.StartLoading();
    }
}
