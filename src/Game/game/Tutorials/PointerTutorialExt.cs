using CommonTutorial;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A one-step tutorial that points at something on screen: it shows its first step as soon as it is on
/// screen, and withdraws (it stays to be done and comes back) when its activate conditions stop passing while
/// it is shown, so a pointer never outlives the moment it was meant for. It completes through its config's
/// completion conditions, or through a subclass.
/// </summary>
[Serializable]
public class PointerTutorialExt : TutorialExt
{
    protected override void ApplyData(TutorialExtData data)
    {
    }

    protected override void ClearData()
    {
    }

    protected override void CalculateStep() => SetStep(0);

    protected override void RefreshShowedTutorial(float deltaTime)
    {
        if (!CanActivate)
        {
            DeactivateTutorial();
            HideTutorial();
        }
    }
}
