using System.Numerics;

namespace Ostrivan.Economy;

/// <summary>A group of skins in a shop section: its title (a localisation term), its skins and its size.</summary>
[Serializable]
[CopyByValue]
public class ShopSubsectionBaseInfo
{
    public string SubsectionName = string.Empty;
    public List<RewardSO> SubsectionSkins = new();
    public Vector2 Size;

    [NonCopied] private List<ISkinReward>? _subsectionSkinsRewards;

    /// <summary>The skins among <see cref="SubsectionSkins"/>.</summary>
    public List<ISkinReward> SubsectionSkinsRewards
    {
        get
        {
            if (_subsectionSkinsRewards is null)
            {
                _subsectionSkinsRewards = new List<ISkinReward>();
                for (int i = 0; i < SubsectionSkins.Count; i++)
                {
                    if (SubsectionSkins[i] is ISkinReward skin)
                    {
                        _subsectionSkinsRewards.Add(skin);
                    }
                }
            }
            return _subsectionSkinsRewards;
        }
    }
}
