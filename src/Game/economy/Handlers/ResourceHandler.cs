using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// Base of every resource handler: one lazily created singleton per resource kind with the change protocol
/// (add, remove, set, each followed by a refresh) and a switch that holds refreshes back.
/// </summary>
/// <typeparam name="U">The concrete handler.</typeparam>
/// <typeparam name="A">The data one change carries.</typeparam>
public abstract class ResourceHandler<U, A> : Singleton<U>, IRefreshableHandler where U : ResourceHandler<U, A>, new()
{
    public const string HandlerKey = "Handler";

    private bool _canHandlerRefresh = true;

    /// <summary>Whether refreshes run now (false while a reward flies or is collected silently).</summary>
    public bool CanHandlerRefresh => _canHandlerRefresh;

    public override void Initialize()
    {
        base.Initialize();
        _canHandlerRefresh = true;
        RefreshHandler();
    }

    public virtual void AddResource(A data, ResourceChangeInfo changeInfo)
    {
        AddResourceImpl(data, changeInfo);
        RefreshHandler();
        SaveSoon();
    }

    public virtual void RemoveResource(A data, ResourceChangeInfo changeInfo)
    {
        RemoveResourceImpl(data, changeInfo);
        RefreshHandler();
        SaveSoon();
    }

    public virtual void SetResource(A data, ResourceChangeInfo changeInfo)
    {
        SetResourceImpl(data, changeInfo);
        RefreshHandler();
        SaveSoon();
    }

    /// <summary>Adds with the refresh held back: the amount changes, listeners hear of it at the next refresh.</summary>
    public virtual void CollectWithoutUpdateBalance(A data, ResourceChangeInfo changeInfo)
    {
        SwitchHandlerRefresh(false, true);
        AddResource(data, changeInfo);
        SwitchHandlerRefresh(true, false);
    }

    public void CollectWithoutUpdateBalance(CommonRewardEntity rewardEntity, ResourceChangeInfo changeInfo)
    {
        SwitchHandlerRefresh(false, true);
        rewardEntity.Collect(changeInfo);
        SwitchHandlerRefresh(true, false);
    }

    public virtual void SwitchHandlerRefresh(bool canRefresh, bool withRefresh)
    {
        _canHandlerRefresh = canRefresh;
        if (canRefresh && withRefresh)
        {
            RefreshHandler();
        }
    }

    /// <summary>Runs <see cref="RefreshHandlerImpl"/> while refreshes are on; otherwise nothing is queued.</summary>
    public virtual void RefreshHandler()
    {
        if (_canHandlerRefresh)
        {
            RefreshHandlerImpl();
        }
    }

    // What the player owns must survive a kill: the change reaches the disk within a second.
    private static void SaveSoon()
    {
        if (Ostrivan.Save.OstrivanSave.IsCreated)
        {
            Ostrivan.Save.OstrivanSave.Instance.SaveChangesSoon();
        }
    }

    protected abstract void AddResourceImpl(A data, ResourceChangeInfo changeInfo);

    protected abstract void RemoveResourceImpl(A data, ResourceChangeInfo changeInfo);

    protected abstract void SetResourceImpl(A data, ResourceChangeInfo changeInfo);

    protected virtual void RefreshHandlerImpl()
    {
    }
}
