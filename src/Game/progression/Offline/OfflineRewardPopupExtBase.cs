namespace Ostrivan.Idle;

/// <summary>An extension of the offline-reward popup, driven with it.</summary>
[Serializable]
public abstract class OfflineRewardPopupExtBase
{
    public virtual void Create() { }

    public virtual void SetInfo(OfflineRewardScreenShowInfo showInfo) { }

    public virtual void Show() { }

    public virtual void Hide() { }
}
