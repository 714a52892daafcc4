namespace Ostrivan.Services;

/// <summary>Asks for a rewarded video when clicked.</summary>
public sealed class TestAdRewardedButton : TestAdButtonBase
{
    public override void Click() => AdvertisementManager.Instance.ShowVideo(null, _placement);
}
