namespace Ostrivan.Economy;

/// <summary>An extension of a reward list, told of every reward added to it.</summary>
public abstract class CommonRewardsListExt
{
    public CommonRewardsList? List { get; private set; }

    public bool IsInitialize { get; private set; }

    public bool IsFullInitialized { get; private set; }

    public void Create(CommonRewardsList list)
    {
        List = list;
        CreateImpl();
    }

    public void Initialize()
    {
        IsInitialize = true;
        InitializeImpl();
        IsFullInitialized = true;
    }

    public void Dispose()
    {
        IsInitialize = false;
        DisposeImpl();
        IsFullInitialized = false;
    }

    protected virtual void CreateImpl()
    {
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
    }

    /// <summary>Called for each reward added to the list: its source, the list's copy and the copy's index.</summary>
    public virtual void AddReward(CommonRewardEntity sourceReward, CommonRewardEntity result, int rewardsCount)
    {
    }
}
