namespace Ostrivan.Economy;

/// <summary>A handler whose listeners can be held back while rewards fly or are collected silently.</summary>
public interface IRefreshableHandler : IHandler
{
    void CollectWithoutUpdateBalance(CommonRewardEntity rewardEntity, ResourceChangeInfo changeInfo);

    /// <summary>Stores whether refreshes may run; when switched on with <paramref name="withRefresh"/>,
    /// refreshes at once.</summary>
    void SwitchHandlerRefresh(bool canRefresh, bool withRefresh);

    void RefreshHandler();

    void EnableHandlerRefresh() => SwitchHandlerRefresh(true, true);

    void DisableHandlerRefresh() => SwitchHandlerRefresh(false, true);
}
