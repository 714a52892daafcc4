namespace Ostrivan.Services;

/// <summary>An extension of the advertising manager, active when the config's extend type has its flag.</summary>
public abstract class AdExt
{
    protected bool _isActive;

    protected AdExt(AdvertisementExtendType extendType, AdvertisementExtendType flag) => _isActive = (extendType & flag) != 0;

    public bool IsActive => _isActive;

    public abstract void StartShow();

    public abstract void FinishShow();
}
