using System.Numerics;

namespace Ostrivan.Game;

/// <summary>A stick drawn as a pad with a knob: the knob moves along the direction by the magnitude, never
/// past the pad's edge (half the pad's width).</summary>
public sealed class CommonInputUiElementDrag : CommonInputUiElementBase
{
    internal Transform? _stick;
    internal Image? _backgroundImage;

    public override void SetDirection(Vector2 direction, float magnitude)
    {
        if (!Alive(_stick))
        {
            return;
        }
        float limit = Alive(_backgroundImage) ? _backgroundImage.RectTransform.Rect.Width * 0.5f : 0f;
        magnitude = Math.Clamp(magnitude, 0f, MathF.Max(0f, limit));
        _stick.LocalPosition = new Vector3(direction.X * magnitude, direction.Y * magnitude, 0f);
    }
}
