using Ostrivan.Services;

namespace GameLoading;

/// <summary>The advertisement start-up step: hands its config to the advertising manager and waits until the
/// ad network has reported that it is initialised. The config is handed over as soon as the scene's start-up
/// is set up, so a manager made by an early user (a screen built before this step's turn) reads it too.</summary>
public sealed class AdvertisementGameInitializeEntity : GameInitializeEntityBase
{
    public AdvertisementManagerConfig? _config;

    public override void BeginEarly() => GiveConfig();

    public override async Task Load()
    {
        GiveConfig();
        await AdvertisementManager.Instance.LoadingAwait();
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
