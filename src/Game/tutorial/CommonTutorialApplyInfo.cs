namespace CommonTutorial;

/// <summary>Which properties a step overrides; each flag that is not set falls back to the pointer
/// template's own layout or to the popup's default record.</summary>
[Flags]
public enum CommonTutorialApplyInfo
{
    None = 0,
    Position = 1,
    SortingOrder = 2,
    AnchorMin = 4,
    AnchorMax = 8,
    MaskSize = 16,
    MaskSprite = 32,
    HasMask = 64,
    PositionOffset = 128,
    SiblingIndex = 256,
    UiElementRotation = 512,
    UiElementPosition = 1024,
    Activity = 2048,
    Exts = 33554432,
}
