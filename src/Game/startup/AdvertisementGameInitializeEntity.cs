using Ostrivan.Services;

namespace GameLoading;

/// <summary>The advertisement start-up step: hands its config to the advertising manager and waits until the
/// ad network has reported that it is initialised.</summary>
public sealed class AdvertisementGameInitializeEntity : GameInitializeEntityBase
{
    public AdvertisementManagerConfig? _config;

    public override async Task Load()
    {
        if (_config is not null)
        {
            AdvertisementManager.Config = _config;
        }
        await AdvertisementManager.Instance.LoadingAwait();
        await base.Load();
    }
}
