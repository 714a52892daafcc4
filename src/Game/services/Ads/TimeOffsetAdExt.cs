using Ostrivan.Save;

namespace Ostrivan.Services;

/// <summary>Keeps the time an ad took out of the game clock: the clock is moved back by it.</summary>
public abstract class TimeOffsetAdExt : AdExt
{
    private DateTime _startDate;
    private bool _isStarted;

    protected TimeOffsetAdExt(AdvertisementExtendType extendType, AdvertisementExtendType flag)
        : base(extendType, flag)
    {
    }

    public override void StartShow()
    {
        if (!_isActive)
        {
            return;
        }
        _startDate = CommonDateManager.Instance.Now;
        _isStarted = true;
    }

    public override void FinishShow()
    {
        if (!_isActive || !_isStarted || _startDate == default)
        {
            return;
        }
        _isStarted = false;
        var dateManager = CommonDateManager.Instance;
        dateManager.AddOffset(-(dateManager.Now - _startDate));
    }
}
