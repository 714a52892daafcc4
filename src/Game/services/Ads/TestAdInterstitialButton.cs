namespace Ostrivan.Services;

/// <summary>Asks for an interstitial when clicked.</summary>
public sealed class TestAdInterstitialButton : TestAdButtonBase
{
    public override void Click() => AdvertisementManager.Instance.ShowInterstitial(_placement, null);
}
