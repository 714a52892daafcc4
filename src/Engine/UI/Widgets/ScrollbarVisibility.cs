namespace Engine.UI.Widgets;

/// <summary>When a scroll view shows its scrollbars.</summary>
public enum ScrollbarVisibility
{
    Permanent = 0,

    /// <summary>Shown only while the content is larger than the view on that axis.</summary>
    AutoHide = 1,

    /// <summary>Like <see cref="AutoHide"/>, and the view widens into the scrollbar's room while it is hidden.</summary>
    AutoHideAndExpandViewport = 2,
}
