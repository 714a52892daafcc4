using CommonTutorial;

namespace Game.Tests.Progression.Tutorial;

/// <summary>A driver that notes its hooks into a shared journal and lets a test set its step and complete it.</summary>
[Serializable]
public class RecordingTutorialExt : TutorialExt
{
    public List<string>? Journal;

    /// <summary>The step set when the tutorial comes on screen; -1 sets none.</summary>
    public int FirstStep = 0;

    public void GoToStep(int step) => SetStep(step);

    public void Finish() => CompleteAndHide();

    public void FinishSilently() => CompleteSilent();

    protected override void ApplyData(TutorialExtData data) => Note("ApplyData");

    protected override void ClearData() => Note("ClearData");

    protected override void PreInitializeActiveTutorial() => Note("PreInitializeActive");

    protected override void InitializeActiveTutorial() => Note("InitializeActive");

    protected override void InitializeCompletedTutorial() => Note("InitializeCompleted");

    protected override void CalculateStep()
    {
        Note("CalculateStep");
        if (FirstStep >= 0)
        {
            SetStep(FirstStep);
        }
    }

    protected override void ProcessComplete() => Note("ProcessComplete");

    private void Note(string hook) => Journal?.Add((Tutorial?.Key ?? "?") + ":" + hook);
}

/// <summary>A second driver type, to tell exact-type lookups from subclass lookups.</summary>
[Serializable]
public sealed class DerivedRecordingTutorialExt : RecordingTutorialExt
{
}

/// <summary>A show implementation that holds its request until the test lets it through.</summary>
[Serializable]
public sealed class HeldTutorialShowImpl : TutorialShowImpl
{
    public ShowTutorialResult? Held;
    public int Cancels;

    public override void Show(ShowTutorialResult result) => Held = result;

    public override void Cancel(ShowTutorialResult result)
    {
        Cancels++;
        Held = null;
    }

    public void Release()
    {
        var held = Held;
        Held = null;
        if (held is not null)
        {
            CommonTutorialManager.Instance.ProcessShowTutorial(held);
        }
    }
}
