using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>The no-network notification: its try-again button closes it only once the network is back.</summary>
public class ToastNoNetworkPopupInfo : ToastPopupInfo
{
    private static readonly Func<bool> s_check = CheckNetworkConnection;

    public override bool ShouldShowTryAgainButton => true;

    public override Func<bool>? TryHidePopup => s_check;

    private static bool CheckNetworkConnection() => NetworkManager.Instance.HasNetwork.Value;
}
