using Ostrivan.Services;

namespace GameLoading;

/// <summary>The advertisement start-up step: hands its config to the advertising manager, starts the ad
/// network and waits until it has reported that it is initialised. The config is handed over, and the
/// network's start held, as soon as the scene's start-up is set up: a screen built before this step's turn
/// may make the manager, which then reads this config, and its network still starts only here, after the
/// steps this one awaits (the consent flow, whose answer the network starts with).</summary>
public sealed class AdvertisementGameInitializeEntity : GameInitializeEntityBase
{
    public AdvertisementManagerConfig? _config;

    public override void BeginEarly()
    {
        GiveConfig();
        AdvertisementManager.HoldNetworkStart();
    }

    public override async Task Load()
    {
        GiveConfig();
        var manager = AdvertisementManager.Instance;
        manager.StartNetwork();
        await manager.LoadingAwait();
        await base.Load();
    }

    private void GiveConfig()
    {
        if (_config is not null)
        {
            AdvertisementManager.Config = _config;
        }
    }
}
