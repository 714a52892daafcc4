using System.Numerics;

namespace Engine.UI.Graphics;

/// <summary>
/// An image with a cut-out: it draws everywhere in its rectangle except where <see cref="Hole"/>'s rectangle
/// lies, and pointers inside the hole pass through to what is below (a tutorial's spotlight). Without a hole
/// it is a plain image. The picture is mapped as a simple image.
/// </summary>
public class HoleImage : Image
{
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>The rectangle cut out of this image (any rectangle on the same canvas), or null.</summary>
    public RectTransform? Hole { get; set; }

    protected override bool MeshFollowsOthers => Hole is not null;

    public override bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }
        if (Hole is null || Hole.IsDestroyed)
        {
            return true;
        }
        // Inside the own rectangle was checked before; a hit also has to miss the hole.
        return !UiGeometry.RectangleContainsScreenPoint(Hole, screenPoint, camera);
    }

    protected internal override void PopulateMesh(UiMeshBuilder mesh)
    {
        if (Hole is null || Hole.IsDestroyed)
        {
            base.PopulateMesh(mesh);
            return;
        }
        var r = RectTransform.Rect;
        var uv = ActiveSprite?.OuterUv ?? new Vector4(0f, 0f, 1f, 1f);
        // The hole's corners in this image's local space, as bounds clamped to the image.
        Hole.GetWorldCorners(_corners);
        var toLocal = Transform.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(_corners[i], toLocal);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        min = Vector2.Clamp(min, r.Min, r.Max);
        max = Vector2.Clamp(max, r.Min, r.Max);
        var color = Color;
        // Four bands around the hole: below, above, left and right of it.
        AddPart(mesh, r, uv, r.Min, new Vector2(r.XMax, min.Y), color);
        AddPart(mesh, r, uv, new Vector2(r.XMin, max.Y), r.Max, color);
        AddPart(mesh, r, uv, new Vector2(r.XMin, min.Y), new Vector2(min.X, max.Y), color);
        AddPart(mesh, r, uv, new Vector2(max.X, min.Y), new Vector2(r.XMax, max.Y), color);
    }

    private static void AddPart(UiMeshBuilder mesh, Rect r, Vector4 uv, Vector2 min, Vector2 max, Color color)
    {
        var uvMin = new Vector2(uv.X + (uv.Z - uv.X) * (min.X - r.X) / r.Width, uv.Y + (uv.W - uv.Y) * (min.Y - r.Y) / r.Height);
        var uvMax = new Vector2(uv.X + (uv.Z - uv.X) * (max.X - r.X) / r.Width, uv.Y + (uv.W - uv.Y) * (max.Y - r.Y) / r.Height);
        mesh.AddRect(min, max, uvMin, uvMax, color);
    }
}
