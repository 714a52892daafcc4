using Ostrivan.SequentialExecutor;

namespace CommonTutorial;

/// <summary>Queues the show on a sequential launcher: the tutorial waits for the launcher's earlier steps
/// (a reward popup, another tutorial) and the launcher waits for it.</summary>
[Serializable]
public sealed class SequenceTutorialShowImpl : TutorialShowImpl
{
    public CommonSequentialOwner? SequenceOwner;
    public ShowTutorialResultSequentialExecutor ShowExecutor = new();

    public override void Show(ShowTutorialResult result)
    {
        if (SequenceOwner is null)
        {
            Engine.Services.Log.Warning("SequenceTutorialShowImpl: no sequential owner is set; the tutorial \"" + result.Config.Key + "\" is shown at once.");
            CommonTutorialManager.Instance.ProcessShowTutorial(result);
            return;
        }
        ShowExecutor.TutorialResult = result;
        SequenceOwner.GetSequentialLauncher.Add(ShowExecutor, -1);
    }

    public override void Cancel(ShowTutorialResult result) => SequenceOwner?.GetSequentialLauncher.Cancel(ShowExecutor);
}
