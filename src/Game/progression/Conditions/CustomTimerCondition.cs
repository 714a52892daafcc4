using Ostrivan.Core;
using Ostrivan.Save;

namespace Ostrivan.Conditions;

/// <summary>Passes once the game clock has run <see cref="_targetDuration"/> past <see cref="_startTime"/>
/// (a debug clock offset moves it). Made by code.</summary>
[Serializable]
public sealed class CustomTimerCondition : OneCommonConditionBase
{
    public TimeSpan _targetDuration;
    public DateTime _startTime;

    public CustomTimerCondition(TimeSpan duration)
    {
        _targetDuration = duration;
        _startTime = CommonDateManager.Instance.Now;
    }

    public override IConditionController? ConditionController => MainGameMonoBehavour.IsCreated ? MainGameMonoBehavour.Instance : null;

    public override bool IsSuccessImpl => CommonDateManager.Instance.Now - _startTime >= _targetDuration;
}
