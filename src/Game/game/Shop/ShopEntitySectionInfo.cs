using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>How the shop stage shows one skin category: the point the camera follows, its preset and the
/// fighter's animator triggers.</summary>
[Serializable]
[CopyByValue]
public sealed class ShopEntitySectionInfo
{
    /// <summary>The skin type of the category (its sections' <c>FirstSkinType</c>).</summary>
    public string Skin = string.Empty;
    public Transform? CameraPoint;
    public string CameraType = string.Empty;
    public string SelectAnimationTriggerName = string.Empty;
    public string IdleAnimationTriggerName = string.Empty;

    /// <summary>The section shown with it, set at run time.</summary>
    [NonCopied] public SectionBase? Section;

    public ShopEntitySectionInfo Copy() => new()
    {
        Skin = Skin,
        CameraPoint = CameraPoint,
        CameraType = CameraType,
        SelectAnimationTriggerName = SelectAnimationTriggerName,
        IdleAnimationTriggerName = IdleAnimationTriggerName,
    };
}
