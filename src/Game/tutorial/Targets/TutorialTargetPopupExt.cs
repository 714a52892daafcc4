using System.Numerics;

namespace CommonTutorial;

/// <summary>
/// Keeps the mask over the step's target rectangle and the pointer beside it, every time the step is
/// applied (its driver applies it every frame while it is shown), so both follow the target on any window
/// size. While the target is missing or hidden the popup is hidden too: a mask with nothing to point at
/// must not stand over the screen taking every press.
/// </summary>
[Serializable]
public sealed class TutorialTargetPopupExt : CommonTutorialPopupExt
{
    [NonCopied] private bool _isHiddenForTarget;

    /// <summary>A target key that wins over the step's, set by a driver that picks its target at run time
    /// (cleared when the popup hides).</summary>
    public string? TargetKeyOverride { get; set; }

    protected override void DisposeImpl()
    {
        // The next show switches the popup on again itself.
        TargetKeyOverride = null;
        _isHiddenForTarget = false;
    }

    protected override void RefreshInfoImpl(CommonTutorialUiInfo info)
    {
        var popup = Popup;
        if (popup is null || !info.TryGetExt<TutorialTargetInfoExt>(out var ext))
        {
            return;
        }
        string key = TargetKeyOverride ?? ext!.TargetKey;
        bool found = TutorialTarget.TryGet(key, out var target);
        if (found == _isHiddenForTarget)
        {
            _isHiddenForTarget = !found;
            popup.SwitchVisibility(found);
        }
        if (!found)
        {
            return;
        }
        var bounds = target!.GetWorldRect();
        var centre = new Vector3(bounds.X + bounds.Width * 0.5f, bounds.Y + bounds.Height * 0.5f, 0f);
        float scale = CanvasScale(popup);
        if (popup.MaskImage is { } mask)
        {
            mask.Transform.Position = centre;
            mask.RectTransform.SizeDelta = new Vector2(bounds.Width, bounds.Height) / scale + ext!.Padding * 2f;
        }
        if (popup.TutorialUiElement is { } pointer)
        {
            pointer.Rect.Transform.Position = centre + new Vector3(ext!.PointerOffset * scale, 0f);
        }
    }

    // World units per canvas unit of the popup (the canvas scaler's factor).
    private static float CanvasScale(CommonTutorialMaskPopup popup)
    {
        float scale = popup.Transform.LossyScale.X;
        return scale > 1e-5f ? scale : 1f;
    }
}
