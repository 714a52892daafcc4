namespace Platform.Ads;

/// <summary>Counts the time of the full-screen ad on screen, once a frame.</summary>
internal sealed class AdNetworkModule : EngineModule
{
    protected override void OnUpdate() => AdMediationSdk.Tick();
}
