using Ostrivan.Analytics;
using Ostrivan.Plugins;
using Ostrivan.Save;
using Ostrivan.Auth;

namespace GameLoading;

/// <summary>
/// Starts the player services in order: the plugin providers (each outside analytics or log-in service),
/// the sign-in service, the save system (after sign-in, so the cloud
/// copy is reachable when the player is signed in), then the analytics manager. A save system that already exists was used before its
/// records were loaded: an ordering error, logged, and start-up goes on.
/// </summary>
public sealed class ServicesGameInitializeEntity : GameInitializeEntityBase
{
    public override async Task Load()
    {
        // The first save's JSON forms are made on a worker while the plugins and the sign-in start.
        OstrivanSave.PrepareWritingAhead();
        await PluginsProviderManager.Instance.LoadingAwait();
        await AuthService.Instance.LoadingAwait();
        if (OstrivanSave.IsCreated)
        {
            Log.Error("Saves used before initialization");
        }
        await OstrivanSave.Instance.LoadingAwait();
        await AnalyticsManager.Instance.LoadingAwait();
        await base.Load();
    }
}
