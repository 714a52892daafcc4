using Ostrivan.Save;

namespace Ostrivan.Economy;

/// <summary>A one-time gift (coins, a skin) for a deep link's key; a gifted skin is put on at once unless
/// <see cref="_shouldUse"/> is off.</summary>
public class ResourceDeepLinkImplementation : DeepLinkImplementation
{
    public const string Placement = "deep_link";

    public CommonRewardEntity _reward = new();
    public bool _shouldUse = true;

    public CommonRewardEntity Reward => _reward;

    public override void Apply()
    {
        if (!IsCollected && _reward._reward is not null)
        {
            // Marked as given before the payout, so a gift can never be paid twice, whatever the payout does.
            IsCollected = true;
            _reward.Collect(new ResourceChangeInfo(Placement));
            if (_shouldUse && _reward.Reward is ISkinReward skin)
            {
                skin.Use();
            }
            // The gift must survive a crash right after it: the save is written now.
            if (OstrivanSave.IsCreated)
            {
                OstrivanSave.Instance.SaveAll(SaveType.All);
            }
            return;
        }
        if (_reward._reward is null)
        {
            Log.Warning("Deep-link gift " + Key + " has no reward.");
        }
        IsCollected = true;
    }
}
