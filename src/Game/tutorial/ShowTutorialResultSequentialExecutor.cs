using System.Collections;
using Ostrivan.SequentialExecutor;

namespace CommonTutorial;

/// <summary>A step of a sequential launcher that makes its request current and waits until the tutorial has
/// finished, so the launcher's next step starts only after it.</summary>
[Serializable]
public sealed class ShowTutorialResultSequentialExecutor : SequentialExecutorImpl
{
    public ShowTutorialResult? TutorialResult;

    public override IEnumerator? ProcessCoroutine()
    {
        var result = TutorialResult;
        if (result is null)
        {
            return null;
        }
        CommonTutorialManager.Instance.ProcessShowTutorial(result);
        return Wait(result);
    }

    private static IEnumerator Wait(ShowTutorialResult result)
    {
        yield return result.CompleteWaiter;
    }
}
