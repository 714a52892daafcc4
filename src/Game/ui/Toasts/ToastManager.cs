using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// Tells the player why something did not happen: no network, no rewarded video, not enough coins. The three
/// standard toasts come from <see cref="ToastConfig"/>; any toast is handed to the config's implementations
/// in order (the manager's own copies of them) and the first that takes it shows it; a toast nobody takes
/// is dropped. Every standard request is also logged and raised through <see cref="OnToastRequested"/>.
/// </summary>
public sealed class ToastManager : Singleton<ToastManager>
{
    public const string NoNetworkKind = "no_network";
    public const string NoVideoKind = "no_video";
    public const string NoMainCurrencyKind = "no_main_currency";

    private readonly List<ToastManagerImplementationBase> _implementations = new();
    private ToastConfig? _container;

    /// <summary>Raised with the kind of every standard toast asked for.</summary>
    public event Action<string>? OnToastRequested;

    public ToastConfig? Config => _container;

    public override void Initialize()
    {
        base.Initialize();
        _container = FindConfig();
        if (_container is null)
        {
            return;
        }
        foreach (var implementation in _container.Implementations)
        {
            if (implementation is null)
            {
                continue;
            }
            var copy = implementation.Duplicate;
            copy.Initialize();
            _implementations.Add(copy);
        }
    }

    public void ShowNoNetwork() => Request(NoNetworkKind, _container?.NoNetworkToast);

    public void ShowNoVideo() => Request(NoVideoKind, _container?.NoVideoAvailableToast);

    public void ShowNoMainCurrency() => Request(NoMainCurrencyKind, _container?.NoMainCurrencyToast);

    /// <summary>Hands <paramref name="info"/> to the first implementation that takes it; none does nothing.</summary>
    public void ShowToast(ToastInfoBase? info)
    {
        if (info is null)
        {
            return;
        }
        for (int i = 0; i < _implementations.Count; i++)
        {
            if (_implementations[i].TryShow(info))
            {
                return;
            }
        }
    }

    private void Request(string kind, ToastInfoBase? info)
    {
        Log.Info("Toast: " + kind);
        OnToastRequested?.Invoke(kind);
        ShowToast(info);
    }

    // The config is optional (a scene without toasts only announces them), so a missing one is not an error.
    private static ToastConfig? FindConfig()
    {
        if (!GameManager.IsCreated)
        {
            return null;
        }
        var configs = GameManager.Instance.GameConfigs;
        for (int i = 0; i < configs.Count; i++)
        {
            if (configs[i] is ToastConfig config)
            {
                return config;
            }
        }
        Log.Info("ToastManager: no ToastConfig in the game's configs; toasts are only announced.");
        return null;
    }
}
