using Engine;
using Engine.UI;
using Ostrivan.Economy;

namespace Ostrivan.Game;

/// <summary>One skin in a <see cref="SkinCollectionSection"/>: its picture (greyed while not owned), a lock
/// while not owned and a mark while worn.</summary>
public class SkinCollectionCell : Component
{
    public RewardSO? _reward;
    public Image? _icon;
    public SceneObject? _lockedMark;
    public SceneObject? _wornMark;

    /// <summary>Shows the skin as <paramref name="handler"/> holds it; true when it is owned.</summary>
    public bool Refresh(ISkinHandler handler, ISkinReward? worn)
    {
        if (_reward is not ISkinReward skin)
        {
            return false;
        }
        bool owned = handler.HasResource(skin);
        if (_icon is not null)
        {
            _icon.Sprite = owned ? skin.Sprite : skin.InactiveSprite ?? skin.Sprite;
        }
        _lockedMark?.SetActive(!owned);
        _wornMark?.SetActive(owned && worn is not null && worn.Id == skin.Id);
        return owned;
    }
}
