namespace Ostrivan.Services;

/// <summary>The banner's shared state, owned by the advertising manager and read by the UI that makes room
/// for it.</summary>
public sealed class BannerShowInfo
{
    public bool IsActive;
    public CommonBannerHeightLocation HeightLocation;
    /// <summary>Height in screen pixels; 0 while hidden.</summary>
    public float Height;
    public Color Color;

    /// <summary>+1 at the top, 0 in the centre, -1 at the bottom.</summary>
    public float Sign => HeightLocation switch
    {
        CommonBannerHeightLocation.Top => 1f,
        CommonBannerHeightLocation.Center => 0f,
        _ => -1f,
    };

    public float SignedHeight => Height * Sign;

    public float AnchoredYPosition => Sign * Screen.Height * 0.5f;

    /// <summary>Moves <paramref name="rect"/> along the up axis by Height × Sign × direction and grows its
    /// height by Height × direction; the UI calls it with -1 to leave room for a shown banner.</summary>
    public Rect ResizeRect(Rect rect, float direction) =>
        new(rect.X, rect.Y + Height * Sign * direction, rect.Width, rect.Height + Height * direction);
}
