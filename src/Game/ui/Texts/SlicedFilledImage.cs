/*
 * Builds the mesh of a partly filled image in PopulateMesh: without a sprite the base image draws,
 * a borderless sprite gives one quad, a bordered one up to nine. The bordered path thinks in a
 * fill axis and an other axis, so one loop serves horizontal and vertical fills. AddFilledQuad
 * then cuts each quad and its texture coordinates by the same fraction.
 */
using System.Numerics;

namespace Ostrivan.UI;

/// <summary>
/// A nine-sliced image that fills by <see cref="Image.FillAmount"/> along <see cref="fillDirection"/>: the
/// slices are cut where the fill ends, so the frame keeps its borders while the bar grows. With
/// <see cref="preserveBorder"/> the whole framed picture is squeezed into the filled part instead, borders
/// at full size. A sprite without borders fills as one quad.
/// </summary>
public class SlicedFilledImage : Image
{
    public bool m_PreserveBorder;
    public FillDirection m_FillDirection = FillDirection.Right;

    /// <summary>
    /// Scratch buffers shared by all instances and overwritten during a build, which spares an
    /// allocation per mesh. Builds must not overlap, and nothing here may be relied on between
    /// calls.
    /// </summary>
    private static readonly Vector2[] s_vertices = new Vector2[4];
    private static readonly Vector2[] s_uvs = new Vector2[4];
    private static readonly float[] s_slices = new float[4];
    private static readonly float[] s_sliceUvs = new float[4];
    private static readonly float[] s_otherSlices = new float[4];
    private static readonly float[] s_otherSliceUvs = new float[4];

    public bool preserveBorder
    {
        get => m_PreserveBorder;
        // The flag is read while the mesh is built, so a real change has to mark the vertices
        // dirty; writing the public field directly does not.
        set { if (m_PreserveBorder != value) { m_PreserveBorder = value; SetVerticesDirty(); } }
    }

    public FillDirection fillDirection
    {
        get => m_FillDirection;
        set { if (m_FillDirection != value) { m_FillDirection = value; SetVerticesDirty(); } }
    }

    protected override void PopulateMesh(UiMeshBuilder mesh)
    {
        var sprite = ActiveSprite;
        if (sprite is null)
        {
            base.PopulateMesh(mesh);
            return;
        }
        // Clearing comes before the fill check, so a bar that drops to nothing loses its old
        // quads.
        mesh.Clear();
        float fill = FillAmount;
        if (fill < 0.001f)
        {
            return;
        }
        var rect = RectTransform.Rect;
        var outer = sprite.OuterUv;
        if (!sprite.HasBorder)
        {
            var r = GetDrawingRect(PreserveAspect);
            AddFilledQuad(mesh, r.XMin, r.YMin, r.XMax, r.YMax, outer.X, outer.Y, outer.Z, outer.W, fill);
            return;
        }
        var inner = sprite.InnerUv;
        var border = GetAdjustedBorders(rect);
        // Sprites carry no padding here; the lines keep its place so padded sprites would slot in.
        const float padStart = 0f, padEnd = 0f;
        // Maps the picture onto the two axes. Borders are left, bottom, right, top in X, Y, Z, W,
        // so a vertical fill starts at Y and ends at W.
        bool horizontal = m_FillDirection is FillDirection.Right or FillDirection.Left;
        float size = horizontal ? rect.Width : rect.Height;
        float otherSize = horizontal ? rect.Height : rect.Width;
        float borderStart = horizontal ? border.X : border.Y;
        float borderEnd = horizontal ? border.Z : border.W;
        float otherBorderStart = horizontal ? border.Y : border.X;
        float otherBorderEnd = horizontal ? border.W : border.Z;

        // Four lines bound three slices: a width of 100 with borders of 10 gives 0, 10, 90, 100.
        var lines = s_slices;
        lines[0] = padStart;
        lines[1] = borderStart;
        lines[2] = size - borderEnd;
        lines[3] = size - padEnd;
        var other = s_otherSlices;
        other[0] = padStart;
        other[1] = otherBorderStart;
        other[2] = otherSize - otherBorderEnd;
        other[3] = otherSize - padEnd;
        // Fractions are measured on the unmoved lines, so a preserved frame squeezed into the filled part is
        // drawn whole.
        float origin = horizontal ? rect.XMin : rect.YMin;
        float otherOrigin = horizontal ? rect.YMin : rect.XMin;
        float start = lines[0] + origin;
        float total = lines[3] - lines[0];
        // A rectangle with no size along the fill gets factor 1 instead of a division by zero.
        float factor = total > 0f ? 1f / total : 1f;

        // Moves the two lines at the growing end. With width 100, borders 10 and fill 0.5, the
        // lines become 0, 10, 40, 50 when filling right and 50, 60, 90, 100 when filling left.
        if (m_PreserveBorder)
        {
            bool fromStart = m_FillDirection is FillDirection.Right or FillDirection.Up;
            if (fromStart)
            {
                lines[3] = fill * size - padEnd;
                lines[2] = fill * size - borderEnd;
            }
            else
            {
                lines[0] = padStart + (1f - fill) * size;
                lines[1] = borderStart + (1f - fill) * size;
            }
            // At fill 0.15 in that example, filling right, the end lines are 5 and 15; the third
            // is put back to 10, giving 0, 10, 10, 15, so the lines do not cross.
            if (lines[3] - lines[0] < borderStart + borderEnd)
            {
                // Too short for both borders: the centre collapses onto the unmoved side's border line.
                if (fromStart)
                {
                    lines[2] = lines[1];
                }
                else
                {
                    lines[1] = lines[2];
                }
            }
        }
        for (int i = 0; i < 4; i++)
        {
            lines[i] += origin;
            other[i] += otherOrigin;
        }
        var uvs = s_sliceUvs;
        var otherUvs = s_otherSliceUvs;
        if (horizontal)
        {
            uvs[0] = outer.X; uvs[1] = inner.X; uvs[2] = inner.Z; uvs[3] = outer.Z;
            otherUvs[0] = outer.Y; otherUvs[1] = inner.Y; otherUvs[2] = inner.W; otherUvs[3] = outer.W;
        }
        else
        {
            uvs[0] = outer.Y; uvs[1] = inner.Y; uvs[2] = inner.W; uvs[3] = outer.W;
            otherUvs[0] = outer.X; otherUvs[1] = inner.X; otherUvs[2] = inner.Z; otherUvs[3] = outer.Z;
        }
        bool reversed = m_FillDirection is FillDirection.Left or FillDirection.Down;
        for (int a = 0; a < 3; a++)
        {
            float sliceStart = (lines[a] - start) * factor;
            float sliceEnd = (lines[a + 1] - start) * factor;
            // Left and Down measure from the far end: a slice from 0.9 to 1 becomes 0 to 0.1 and
            // so fills first.
            if (reversed)
            {
                (sliceStart, sliceEnd) = (1f - sliceEnd, 1f - sliceStart);
            }
            if (sliceStart >= fill)
            {
                continue;
            }
            float length = sliceEnd - sliceStart;
            // Share of this slice that is filled. A centre from 0.1 to 0.9 at fill 0.5 gives 0.4 /
            // 0.8 = 0.5; a slice wholly inside the fill gives 1 or more and stays uncut. A
            // collapsed slice has no length and takes 1, avoiding a division by zero.
            float fraction = length > 0f ? (fill - sliceStart) / length : 1f;
            for (int b = 0; b < 3; b++)
            {
                if (!FillCenter && a == 1 && b == 1)
                {
                    continue;
                }
                // Index a runs along the fill and b across it, so x and y swap sources for a
                // vertical fill.
                if (horizontal)
                {
                    AddFilledQuad(mesh, lines[a], other[b], lines[a + 1], other[b + 1], uvs[a], otherUvs[b], uvs[a + 1], otherUvs[b + 1], fraction);
                }
                else
                {
                    AddFilledQuad(mesh, other[b], lines[a], other[b + 1], lines[a + 1], otherUvs[b], uvs[a], otherUvs[b + 1], uvs[a + 1], fraction);
                }
            }
        }
    }

    private void AddFilledQuad(UiMeshBuilder mesh, float left, float bottom, float right, float top,
        float uLeft, float vBottom, float uRight, float vTop, float fraction)
    {
        if (fraction < 0.001f)
        {
            return;
        }
        // Moves only the edge where the fill ends, together with its texture coordinate, so the
        // picture is cropped and not squeezed. Filling left, a quad from 100 to 200 at fraction
        // 0.25 starts at 200 - 25 = 175.
        if (fraction < 1f)
        {
            switch (m_FillDirection)
            {
                case FillDirection.Right:
                    right = left + (right - left) * fraction;
                    uRight = uLeft + (uRight - uLeft) * fraction;
                    break;
                case FillDirection.Left:
                    left = right - (right - left) * fraction;
                    uLeft = uRight - (uRight - uLeft) * fraction;
                    break;
                case FillDirection.Up:
                    top = bottom + (top - bottom) * fraction;
                    vTop = vBottom + (vTop - vBottom) * fraction;
                    break;
                case FillDirection.Down:
                    bottom = top - (top - bottom) * fraction;
                    vBottom = vTop - (vTop - vBottom) * fraction;
                    break;
            }
        }
        var v = s_vertices;
        var uv = s_uvs;
        v[0] = new Vector2(left, bottom); uv[0] = new Vector2(uLeft, vBottom);
        v[1] = new Vector2(left, top); uv[1] = new Vector2(uLeft, vTop);
        v[2] = new Vector2(right, top); uv[2] = new Vector2(uRight, vTop);
        v[3] = new Vector2(right, bottom); uv[3] = new Vector2(uRight, vBottom);
        var color = Color;
        // The triangles count on from the first index, so the four vertices must be added in a
        // row: bottom left, top left, top right, bottom right. Both triangles share the diagonal
        // from bottom left to top right.
        int first = mesh.AddVertex(v[0], uv[0], color);
        mesh.AddVertex(v[1], uv[1], color);
        mesh.AddVertex(v[2], uv[2], color);
        mesh.AddVertex(v[3], uv[3], color);
        mesh.AddTriangle(first, first + 1, first + 2);
        mesh.AddTriangle(first + 2, first + 3, first);
    }
}
