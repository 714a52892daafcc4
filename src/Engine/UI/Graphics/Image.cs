using System.Numerics;

namespace Engine.UI.Graphics;

/// <summary>
/// Draws a <see cref="Sprite"/> (or flat colour without one) over its rectangle: simple, nine-sliced or filled.
/// Sprite pixels map to canvas units by <see cref="PixelsPerUnit"/> = sprite pixels per unit ÷ the canvas's
/// reference pixels per unit × <see cref="PixelsPerUnitMultiplier"/>; this sets slice border sizes and the
/// preferred size (the sprite's pixel size in units).
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private float _ppuMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetAllDirty(); } }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set { if (!ReferenceEquals(_overrideSprite, value)) { _overrideSprite = value; SetAllDirty(); } }
    }

    /// <summary>The sprite drawn: the override when set, else <see cref="Sprite"/>.</summary>
    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    public ImageType Type
    {
        get => _type;
        set { if (_type != value) { _type = value; SetAllDirty(); } }
    }

    /// <summary>Whether a sliced image draws its centre (default true).</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set { if (_fillCenter != value) { _fillCenter = value; SetVerticesDirty(); } }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod != value) { _fillMethod = value; _fillOrigin = 0; SetVerticesDirty(); } }
    }

    /// <summary>0..1 share shown by a filled image (default 1).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { float v = Math.Clamp(value, 0f, 1f); if (_fillAmount != v) { _fillAmount = v; SetVerticesDirty(); } }
    }

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/> for the values).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { if (_fillOrigin != value) { _fillOrigin = value; SetVerticesDirty(); } }
    }

    /// <summary>Direction of a radial fill (default clockwise).</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set { if (_fillClockwise != value) { _fillClockwise = value; SetVerticesDirty(); } }
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; SetVerticesDirty(); } }
    }

    /// <summary>Scales how many sprite pixels make a unit (default 1; larger makes slice borders thinner). At least 0.01.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _ppuMultiplier;
        set { float v = MathF.Max(0.01f, value); if (_ppuMultiplier != v) { _ppuMultiplier = v; SetAllDirty(); } }
    }

    /// <summary>Sprite pixels per canvas unit, multiplier included.</summary>
    public float PixelsPerUnit
    {
        get
        {
            float spritePpu = ActiveSprite?.PixelsPerUnit ?? 100f;
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return spritePpu / reference * _ppuMultiplier;
        }
    }

    public bool HasBorder => ActiveSprite is { HasBorder: true };

    public override Texture2D? MainTexture => ActiveSprite?.Texture;

    // ----- layout -----

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => _type == ImageType.Sliced && ActiveSprite is { } s ? (s.Border.X + s.Border.Z) / PixelsPerUnit : 0f;

    public virtual float PreferredWidth => ActiveSprite is { } s ? s.Size.X / PixelsPerUnit : 0f;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => _type == ImageType.Sliced && ActiveSprite is { } s ? (s.Border.Y + s.Border.W) / PixelsPerUnit : 0f;

    public virtual float PreferredHeight => ActiveSprite is { } s ? s.Size.Y / PixelsPerUnit : 0f;

    public virtual float FlexibleHeight => -1f;

    public virtual int LayoutPriority => 0;

    /// <summary>Sets the rectangle's size to the sprite's preferred size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is null)
        {
            return;
        }
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, PreferredWidth);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, PreferredHeight);
    }

    // ----- mesh -----

    /// <summary>The rectangle drawn into: the own rectangle, fitted to the sprite's aspect ratio (centred) when asked.</summary>
    public Rect GetDrawingRect(bool preserveAspect)
    {
        var r = RectTransform.Rect;
        var sprite = ActiveSprite;
        if (!preserveAspect || sprite is null || sprite.Size.X <= 0f || sprite.Size.Y <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return r;
        }
        float spriteRatio = sprite.Size.X / sprite.Size.Y;
        float rectRatio = r.Width / r.Height;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
    }

    /// <summary>Slice borders in local units (X left, Y bottom, Z right, W top) for <paramref name="rect"/>: the sprite
    /// border ÷ pixels per unit, shrunk in proportion on an axis whose two borders exceed the rectangle.</summary>
    public Vector4 GetAdjustedBorders(Rect rect)
    {
        var sprite = ActiveSprite;
        if (sprite is null)
        {
            return Vector4.Zero;
        }
        var b = sprite.Border / PixelsPerUnit;
        float sx = b.X + b.Z;
        if (sx > rect.Width && sx > 0f)
        {
            float k = rect.Width / sx;
            b.X *= k;
            b.Z *= k;
        }
        float sy = b.Y + b.W;
        if (sy > rect.Height && sy > 0f)
        {
            float k = rect.Height / sy;
            b.Y *= k;
            b.W *= k;
        }
        return b;
    }

    protected internal override void PopulateMesh(UiMeshBuilder mesh)
    {
        var sprite = ActiveSprite;
        var outer = sprite?.OuterUv ?? new Vector4(0f, 0f, 1f, 1f);
        switch (_type)
        {
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                BuildSliced(mesh, sprite, outer);
                break;
            case ImageType.Filled:
                BuildFilled(mesh, GetDrawingRect(_preserveAspect), outer);
                break;
            default:
                var r = GetDrawingRect(_preserveAspect && _type == ImageType.Simple);
                mesh.AddRect(r.Min, r.Max, new Vector2(outer.X, outer.Y), new Vector2(outer.Z, outer.W), Color);
                break;
        }
    }

    private void BuildSliced(UiMeshBuilder mesh, Sprite sprite, Vector4 outer)
    {
        var r = RectTransform.Rect;
        var inner = sprite.InnerUv;
        var b = GetAdjustedBorders(r);
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + b.X, r.XMax - b.Z, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + b.Y, r.YMax - b.W, r.YMax };
        Span<float> us = stackalloc float[] { outer.X, inner.X, inner.Z, outer.Z };
        Span<float> vs = stackalloc float[] { outer.Y, inner.Y, inner.W, outer.W };
        var color = Color;
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if (!_fillCenter && x == 1 && y == 1)
                {
                    continue;
                }
                mesh.AddRect(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    private void BuildFilled(UiMeshBuilder mesh, Rect r, Vector4 uv)
    {
        float amount = _fillAmount;
        if (amount <= 0.001f)
        {
            return;
        }
        var color = Color;
        var min = r.Min;
        var max = r.Max;
        var uvMin = new Vector2(uv.X, uv.Y);
        var uvMax = new Vector2(uv.Z, uv.W);
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                if (_fillOrigin == 1)
                {
                    min.X = max.X - r.Width * amount;
                    uvMin.X = uvMax.X - (uv.Z - uv.X) * amount;
                }
                else
                {
                    max.X = min.X + r.Width * amount;
                    uvMax.X = uvMin.X + (uv.Z - uv.X) * amount;
                }
                mesh.AddRect(min, max, uvMin, uvMax, color);
                return;
            case FillMethod.Vertical:
                if (_fillOrigin == 1)
                {
                    min.Y = max.Y - r.Height * amount;
                    uvMin.Y = uvMax.Y - (uv.W - uv.Y) * amount;
                }
                else
                {
                    max.Y = min.Y + r.Height * amount;
                    uvMax.Y = uvMin.Y + (uv.W - uv.Y) * amount;
                }
                mesh.AddRect(min, max, uvMin, uvMax, color);
                return;
            default:
                BuildRadial(mesh, r, uv, amount, color);
                return;
        }
    }

    /// <summary>A fan from the centre over the part of the rectangle swept from the origin side by amount × 360°.</summary>
    private void BuildRadial(UiMeshBuilder mesh, Rect r, Vector4 uv, float amount, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        // Angles in degrees, counter-clockwise from +x; origin 0 = bottom, 1 = right, 2 = top, 3 = left.
        float start = (_fillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (_fillClockwise ? -1f : 1f);
        var center = r.Center;
        int c = mesh.AddVertex(center, UvAt(r, uv, center), color);
        int prev = mesh.AddVertex(EdgePoint(r, start), UvAt(r, uv, EdgePoint(r, start)), color);
        // Corners sit at the angles of the rectangle's diagonals.
        float diag = MathF.Atan2(r.Height, r.Width) * MathEx.Rad2Deg;
        Span<float> corners = stackalloc float[] { diag, 180f - diag, 180f + diag, 360f - diag };
        float end = start + sweep;
        float step = sweep > 0 ? 1f : -1f;
        float a = start;
        while (true)
        {
            // The next corner strictly beyond a in the sweep direction.
            float best = float.MaxValue;
            for (int k = 0; k < 4; k++)
            {
                float d = step > 0 ? corners[k] - a : a - corners[k];
                d = ((d % 360f) + 360f) % 360f;
                if (d < 1e-4f)
                {
                    d += 360f;
                }
                best = MathF.Min(best, d);
            }
            float next = a + step * best;
            bool last = step > 0 ? next >= end : next <= end;
            float to = last ? end : next;
            var p = EdgePoint(r, to);
            int v = mesh.AddVertex(p, UvAt(r, uv, p), color);
            if (_fillClockwise)
            {
                mesh.AddTriangle(c, prev, v);
            }
            else
            {
                mesh.AddTriangle(c, v, prev);
            }
            prev = v;
            a = to;
            if (last)
            {
                break;
            }
        }
    }

    private static Vector2 EdgePoint(Rect r, float degrees)
    {
        float rad = degrees * MathEx.Deg2Rad;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hx / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hy / MathF.Abs(dir.Y);
        return r.Center + dir * MathF.Min(tx, ty);
    }

    private static Vector2 UvAt(Rect r, Vector4 uv, Vector2 p)
    {
        float fx = (p.X - r.X) / r.Width;
        float fy = (p.Y - r.Y) / r.Height;
        return new Vector2(uv.X + (uv.Z - uv.X) * fx, uv.Y + (uv.W - uv.Y) * fy);
    }
}
