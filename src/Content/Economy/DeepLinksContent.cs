using Ostrivan.Economy;

namespace Content.Economy;

/// <summary>
/// The gifts deep links carry: "golden_gauntlets" gives the golden gauntlets (worn at once), the one skin that
/// is only ever a gift, and "welcome_coins" gives 300 coins. On the desktop a link's key comes in with
/// <c>--deep-link KEY</c>, through the attribution service as on the phone.
/// </summary>
internal static class DeepLinksContent
{
    public const string HandlerPath = "Prefabs/" + nameof(DeepLinkHandler);
    public const string GoldenGauntletsKey = "golden_gauntlets";
    public const string WelcomeCoinsKey = "welcome_coins";

    public static void Register() => Assets.RegisterTemplate(HandlerPath, static () =>
    {
        var root = SceneObject.CreateTemplate(nameof(DeepLinkHandler));
        var handler = root.AddComponent<DeepLinkHandler>();
        handler._implementations.Add(new ResourceDeepLinkImplementation
        {
            Name = "DeepLink_" + GoldenGauntletsKey,
            _key = GoldenGauntletsKey,
            _reward = new CommonRewardEntity(Assets.Load<RewardSO>(Skins.SkinsContent.SkinPath(SkinTypes.Gloves, "gloves_golden"))!, 1d),
            _shouldUse = true,
        });
        handler._implementations.Add(new ResourceDeepLinkImplementation
        {
            Name = "DeepLink_" + WelcomeCoinsKey,
            _key = WelcomeCoinsKey,
            _reward = new CommonRewardEntity(Assets.Load<RewardSO>(EconomyContent.CoinsRewardPath)!, 300d),
        });
        return root;
    });
}
