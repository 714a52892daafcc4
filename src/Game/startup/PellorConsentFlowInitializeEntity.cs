using UCM;

namespace GameLoading;

/// <summary>The consent start-up step: runs the consent flow to its end. It waits on the player (the GDPR
/// window), so it is never timed out.</summary>
public sealed class PellorConsentFlowInitializeEntity : GameInitializeEntityBase
{
    private TaskCompletionSource? _checkTask;

    public PellorConsentFlowInitializeEntity() => TimeoutSeconds = 0f;

    public override async Task Load()
    {
        _checkTask = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var check = _checkTask;
        UserConsentManager.Instance.StartFlow(() => check.TrySetResult());
        await check.Task;
        await base.Load();
    }
}
