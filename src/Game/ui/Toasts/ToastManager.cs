using Engine;
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// Tells the player why something did not happen: no network, no rewarded video, not enough coins. Each
/// request is logged and raised through <see cref="OnToastRequested"/> with its kind; the toast popup
/// listens there and shows it.
/// </summary>
public sealed class ToastManager : Singleton<ToastManager>
{
    public const string NoNetworkKind = "no_network";
    public const string NoVideoKind = "no_video";
    public const string NoMainCurrencyKind = "no_main_currency";

    /// <summary>Raised with the kind of every toast asked for.</summary>
    public event Action<string>? OnToastRequested;

    public void ShowNoNetwork() => Request(NoNetworkKind);

    public void ShowNoVideo() => Request(NoVideoKind);

    public void ShowNoMainCurrency() => Request(NoMainCurrencyKind);

    private void Request(string kind)
    {
        Log.Info("Toast: " + kind);
        OnToastRequested?.Invoke(kind);
    }
}
