using CommonTutorial;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>
/// A one-step tutorial that points at something on screen: it activates once its activate conditions have
/// passed for <see cref="_activateDelay"/> seconds of real time in a row (the player gets a moment on a
/// screen before being pointed at anything), shows its first step as soon as it is on screen, and withdraws
/// (it stays to be done and comes back) when its activate conditions stop passing while it is shown, so a
/// pointer never outlives the moment it was meant for. It completes through its config's completion
/// conditions, or through a subclass.
/// </summary>
[Serializable]
public class PointerTutorialExt : TutorialExt
{
    /// <summary>Real seconds the activate conditions must pass in a row before the tutorial activates.</summary>
    public float _activateDelay;

    /// <summary>Frames the activate conditions must pass in a row as well (a slow machine's few frames do not
    /// shorten the moment the player gets).</summary>
    public int _activateDelayFrames;

    [Engine.Core.NonCopied] private double _passingSince = -1d;
    [Engine.Core.NonCopied] private int _passingSinceFrame;

    protected override bool CanActivate
    {
        get
        {
            if (!base.CanActivate)
            {
                _passingSince = -1d;
                return false;
            }
            if (_activateDelay <= 0f || IsTutorialShow || IsShowAwait)
            {
                return true;
            }
            double now = Engine.Core.Time.UnscaledTimeAsDouble;
            if (_passingSince < 0d)
            {
                _passingSince = now;
                _passingSinceFrame = Engine.Core.Time.FrameCount;
            }
            return now - _passingSince >= _activateDelay && Engine.Core.Time.FrameCount - _passingSinceFrame >= _activateDelayFrames;
        }
    }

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
