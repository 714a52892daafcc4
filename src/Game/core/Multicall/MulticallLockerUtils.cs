namespace Ostrivan.Core;

public static class MulticallLockerUtils
{
    /// <summary><see cref="MulticallLockerManager.TryPlay"/> of the manager's instance.</summary>
    public static bool TryPlay(MulticallInfo info) => MulticallLockerManager.Instance.TryPlay(info);
}
