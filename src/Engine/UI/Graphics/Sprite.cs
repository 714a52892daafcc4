using System.Numerics;

namespace Engine.UI.Graphics;

/// <summary>
/// A picture cut from a texture: the pixel rectangle it uses, its nine-slice border (left, bottom, right,
/// top in pixels) and how many pixels make one UI unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect pixelRect, Vector4 border = default, float pixelsPerUnit = 100f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit is positive.");
        }
        Texture = texture;
        PixelRect = pixelRect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        Name = name ?? texture.Name;
    }

    /// <summary>A sprite over the whole texture.</summary>
    public static Sprite FromTexture(Texture2D texture, Vector4 border = default, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), border, pixelsPerUnit);

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>The used part of the texture, in pixels (row 0 at the bottom).</summary>
    public Rect PixelRect { get; }

    /// <summary>Nine-slice border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in pixels.</summary>
    public Vector2 Size => PixelRect.Size;

    /// <summary>Texture coordinates of the pixel rectangle: X uMin, Y vMin, Z uMax, W vMax.</summary>
    public Vector4 OuterUv => new(PixelRect.XMin / Texture.Width, PixelRect.YMin / Texture.Height, PixelRect.XMax / Texture.Width, PixelRect.YMax / Texture.Height);

    /// <summary>Texture coordinates of the inner (centre) slice, inside the border.</summary>
    public Vector4 InnerUv => new(
        (PixelRect.XMin + Border.X) / Texture.Width,
        (PixelRect.YMin + Border.Y) / Texture.Height,
        (PixelRect.XMax - Border.Z) / Texture.Width,
        (PixelRect.YMax - Border.W) / Texture.Height);
}
