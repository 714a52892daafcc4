namespace GameLoading;

/// <summary>Loads the main scene; finishes when it is loaded and its start-up steps have all finished.</summary>
public sealed class LoadGameLoadingStep : WaitCommonLoadingStepImpl
{
    protected override void ProcessStepImpl(Action callback) => LoadingManager.StartLoadGame(callback);
}
