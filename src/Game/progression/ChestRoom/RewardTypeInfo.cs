namespace Ostrivan.ChestRoom;

/// <summary>The sound a chest makes when it opens on a reward of this type.</summary>
[Serializable]
public sealed class RewardTypeInfo
{
    public string RewardType = string.Empty;
    public ConfigAsset? OpenSound;
}
