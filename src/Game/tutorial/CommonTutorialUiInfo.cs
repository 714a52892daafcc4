/*
 * Turns one step's record into the live look of the tutorial popup. The mask popup calls Apply
 * with the pointer it instantiated, the prefab behind it and itself, and Apply goes through the
 * flags in ApplyInfo one property at a time. One pointer instance serves the whole show, so most
 * properties are written even when their flag is clear, which keeps the previous step's values
 * from lingering. Position and visibility have no such fallback and stay as they were.
 */
using System.Numerics;

namespace CommonTutorial;

/// <summary>
/// One step's placement: which of the mask popup's properties it overrides (<see cref="ApplyInfo"/>) and the
/// values it puts there (the pointer's place and turn, the mask's presence, size and sprite, the popup's
/// sorting, sibling place and visibility). What it does not override comes from the pointer template or the
/// popup's <see cref="CommonTutorialMaskPopup.DefaultUiInfo"/>.
/// </summary>
[Serializable]
public sealed class CommonTutorialUiInfo
{
    /// <summary>The step's name in the step event.</summary>
    public string AnalyticsName = string.Empty;
    /// <summary>
    /// A record left at its defaults only moves the pointer, to a world position; the other values
    /// below count once their flag is added.
    /// </summary>
    public CommonTutorialApplyInfo ApplyInfo = CommonTutorialApplyInfo.Position;
    public CommonTutorialPositionType PositionType = CommonTutorialPositionType.Global;
    public Vector3 Position;
    /// <summary>
    /// Added to Position in the space PositionType selects, and only when the Position flag is set
    /// too: (100, 50, 0) with offset (0, 20, 0) gives (100, 70, 0).
    /// </summary>
    public Vector3 PositionOffset;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 UiElementRotation;
    public Vector3 UiElementPosition;
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public int SortingOrder;
    public bool HasMask;
    public Vector2 MaskSize;
    public Sprite? MaskSprite;
    public CommonTutorialSiblingType SiblingType = CommonTutorialSiblingType.Number;
    public int SiblingIndex;
    public bool IsActive = true;
    public List<CommonTutorialUiInfoExt> Exts = new();

    /// <summary>
    /// With several bits asked for, all must be set: ApplyInfo 01 against flag 11 leaves 01, so the
    /// answer is false.
    /// </summary>
    public bool Has(CommonTutorialApplyInfo flag) => (ApplyInfo & flag) == flag;

    public void AddApply(CommonTutorialApplyInfo flags) => ApplyInfo |= flags;

    /// <summary>
    /// Clears only the flags; the values stay in their fields and count again after AddApply.
    /// </summary>
    public void RemoveApply(CommonTutorialApplyInfo flags) => ApplyInfo &= ~flags;

    /// <summary>
    /// List order decides between several matches, subclasses match too, and null entries are
    /// passed over.
    /// </summary>
    public T? GetExt<T>() where T : CommonTutorialUiInfoExt
    {
        for (int i = 0; i < Exts.Count; i++)
        {
            if (Exts[i] is T found)
            {
                return found;
            }
        }
        return null;
    }

    public bool TryGetExt<T>(out T? ext) where T : CommonTutorialUiInfoExt
    {
        ext = GetExt<T>();
        return ext is not null;
    }

    /// <summary>Copies every field of <paramref name="uiInfo"/> except the analytics name, the activity and the extensions.</summary>
    public void ApplyData(CommonTutorialUiInfo uiInfo)
    {
        // The Activity flag comes across with the others, so the copy then shows or hides by its
        // own IsActive.
        ApplyInfo = uiInfo.ApplyInfo;
        PositionType = uiInfo.PositionType;
        Position = uiInfo.Position;
        PositionOffset = uiInfo.PositionOffset;
        MaskSize = uiInfo.MaskSize;
        AnchorMin = uiInfo.AnchorMin;
        AnchorMax = uiInfo.AnchorMax;
        MaskSprite = uiInfo.MaskSprite;
        HasMask = uiInfo.HasMask;
        SortingOrder = uiInfo.SortingOrder;
        SiblingType = uiInfo.SiblingType;
        SiblingIndex = uiInfo.SiblingIndex;
        UiElementRotation = uiInfo.UiElementRotation;
        UiElementPosition = uiInfo.UiElementPosition;
    }

    /// <summary>Places <paramref name="uiElement"/> (made from <paramref name="source"/>) and sets up
    /// <paramref name="maskPopup"/> for this step.</summary>
    public void Apply(CommonTutorialUiElement uiElement, CommonTutorialUiElement? source, CommonTutorialMaskPopup maskPopup)
    {
        var defaults = maskPopup.DefaultUiInfo;
        var rect = uiElement.Rect;
        var sourceRect = source is not null ? source.Rect : null;
        var sourceContent = source is not null ? source.Content : null;
        // Anchors go first because an anchored position is measured from them.
        if (Has(CommonTutorialApplyInfo.AnchorMin))
        {
            rect.AnchorMin = AnchorMin;
        }
        else if (sourceRect is not null)
        {
            rect.AnchorMin = sourceRect.AnchorMin;
        }
        if (Has(CommonTutorialApplyInfo.AnchorMax))
        {
            rect.AnchorMax = AnchorMax;
        }
        else if (sourceRect is not null)
        {
            rect.AnchorMax = sourceRect.AnchorMax;
        }
        if (Has(CommonTutorialApplyInfo.Position))
        {
            var p = Position;
            if (Has(CommonTutorialApplyInfo.PositionOffset))
            {
                p += PositionOffset;
            }
            switch (PositionType)
            {
                case CommonTutorialPositionType.Global:
                    rect.Transform.Position = p;
                    break;
                case CommonTutorialPositionType.Local:
                    rect.Transform.LocalPosition = p;
                    break;
                case CommonTutorialPositionType.Anchored:
                    rect.AnchoredPosition = new Vector2(p.X, p.Y);
                    break;
            }
            // The mask copies the pointer's world position, so this has to follow the move;
            // earlier, it would land on the previous step's spot.
            maskPopup.RefreshMaskPosition();
        }
        var content = uiElement.Content;
        if (Has(CommonTutorialApplyInfo.UiElementRotation))
        {
            content.Transform.LocalEulerAngles = UiElementRotation;
        }
        else if (sourceContent is not null)
        {
            content.Transform.LocalEulerAngles = sourceContent.Transform.LocalEulerAngles;
        }
        if (Has(CommonTutorialApplyInfo.UiElementPosition))
        {
            content.Transform.LocalPosition = UiElementPosition;
        }
        else if (sourceContent is not null)
        {
            content.Transform.LocalPosition = sourceContent.Transform.LocalPosition;
        }
        maskPopup.SortingOrder = Has(CommonTutorialApplyInfo.SortingOrder) ? SortingOrder : defaults.SortingOrder;
        // After a step that hides the popup, Apply shows it again only for a step that has this
        // flag and IsActive true.
        if (Has(CommonTutorialApplyInfo.Activity))
        {
            maskPopup.SwitchVisibility(IsActive);
        }
        if (Has(CommonTutorialApplyInfo.SiblingIndex))
        {
            maskPopup.SetSibling(SiblingType, SiblingIndex);
        }
        else
        {
            // The default index matters only when the default sibling type is Number.
            maskPopup.SetSibling(defaults.SiblingType, defaults.SiblingIndex);
        }
        bool hasMask = Has(CommonTutorialApplyInfo.HasMask) ? HasMask : defaults.HasMask;
        maskPopup.SwitchMask(hasMask);
        if (maskPopup.MaskImage is { } mask)
        {
            // Size and sprite overrides need a shown mask: with hasMask false, a MaskSize of 300
            // by 200 is ignored and the default size is written.
            mask.RectTransform.SizeDelta = hasMask && Has(CommonTutorialApplyInfo.MaskSize) ? MaskSize : defaults.MaskSize;
            mask.Sprite = hasMask && Has(CommonTutorialApplyInfo.MaskSprite) ? MaskSprite : defaults.MaskSprite;
        }
    }
}
