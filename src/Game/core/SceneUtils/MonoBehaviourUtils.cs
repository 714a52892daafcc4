using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Placing UI rectangles from screen and world positions, and finding children by name.</summary>
public static class MonoBehaviourUtils
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>The canvas of the screens manager while the game runs (set by the screens manager).</summary>
    public static Func<RectTransform?>? MainCanvasRectSource { get; set; }

    /// <summary>The main camera of the game container.</summary>
    public static Func<Camera?>? MainCameraSource { get; set; } = static () => GameContainer.IsCreated ? GameContainer.Instance.MainCamera : Camera.Main;

    /// <summary>The object's name with every "(Clone)" removed and surrounding white space trimmed.</summary>
    public static string OriginalName(EngineObject obj) => obj.Name.Replace(CloneSuffix, string.Empty, StringComparison.Ordinal).Trim();

    /// <summary>Breadth-first from <paramref name="parent"/> itself for the exact name.</summary>
    public static Transform? FindDeepChild(Transform parent, string aName)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(parent);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.SceneObject.Name == aName)
            {
                return t;
            }
            foreach (var child in t.Children)
            {
                queue.Enqueue(child);
            }
        }
        return null;
    }

    /// <summary>The first active transform (depth-first, <paramref name="transform"/> included) whose name
    /// contains <paramref name="subString"/>.</summary>
    public static Transform? FindChildRecursively(Transform transform, string subString)
    {
        foreach (var t in transform.SceneObject.GetComponentsInChildren<Transform>())
        {
            if (t.SceneObject.Name.Contains(subString, StringComparison.Ordinal))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Size = the rect's size; anchored position = its position plus half the size.</summary>
    public static void ApplyRect(RectTransform rectTransform, Rect rect)
    {
        rectTransform.SizeDelta = rect.Size;
        rectTransform.AnchoredPosition = rect.Min + rect.Size * 0.5f;
    }

    /// <summary>Anchors the rectangle to the screen fractions it covers; with <paramref name="isAnchored"/>
    /// a position away from 0 is first moved by half the screen.</summary>
    public static void ApplyAnchoredRect(RectTransform rectTransform, Rect rect, bool isAnchored)
    {
        float w = Screen.Width, h = Screen.Height;
        float x = rect.X, y = rect.Y;
        if (isAnchored)
        {
            if (!MathEx.Approximately(x, 0f))
            {
                x += w * 0.5f;
            }
            if (!MathEx.Approximately(y, 0f))
            {
                y += h * 0.5f;
            }
        }
        rectTransform.AnchorMin = new Vector2(x / w, y / h);
        rectTransform.AnchorMax = new Vector2((x + rect.Width) / w, (y + rect.Height) / h);
    }

    /// <summary>The screen-space box around the rect's four world corners.</summary>
    public static Rect GetRectBounds(RectTransform rectTransform, Camera? uiCamera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        Vector2 min = default, max = default;
        for (int i = 0; i < 4; i++)
        {
            var p = uiCamera is null ? corners[i] : uiCamera.WorldToScreenPoint(corners[i]);
            var p2 = new Vector2(p.X, p.Y);
            if (i == 0)
            {
                min = max = p2;
            }
            else
            {
                min = Vector2.Min(min, p2);
                max = Vector2.Max(max, p2);
            }
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Rebuilds the layout under the transform now.</summary>
    public static void Rebuild(Transform transform)
    {
        var rect = transform.GetComponent<RectTransform>();
        if (rect is not null)
        {
            Rebuild(rect);
        }
    }

    public static void Rebuild(RectTransform rectTransform)
    {
        LayoutRebuild.MarkForRebuild(rectTransform);
        LayoutRebuild.ForceRebuildImmediate(rectTransform);
    }

    /// <summary>Turns the rect about z by the signed angle from straight up to the direction (counter-clockwise positive).</summary>
    public static void RotateDirection(RectTransform rectTransform, Vector2 startPos, Vector2 endPos)
    {
        var d = endPos - startPos;
        float angle = d.LengthSquared() < 1e-12f ? 0f : MathF.Atan2(-d.X, d.Y) * MathEx.Rad2Deg;
        rectTransform.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathEx.Deg2Rad);
    }

    public static Vector2 GetScreenPosition(Vector3 position)
    {
        var camera = MainCameraSource?.Invoke();
        return camera is null ? Vector2.Zero : GetScreenPosition(camera, position);
    }

    /// <summary>The camera's viewport point scaled by the canvas size (canvas units from the lower left corner).</summary>
    public static Vector2 GetScreenPosition(Camera camera, Vector3 position)
    {
        var viewport = camera.WorldToViewportPoint(position);
        var size = CanvasRectSize();
        return new Vector2(viewport.X * size.X, viewport.Y * size.Y);
    }

    /// <summary>The anchored position an element anchored at the canvas point (pivotX, pivotY) needs to sit
    /// over <paramref name="position"/>: the offset from the canvas's position in its local space plus
    /// (pivot − 0.5) times the canvas size.</summary>
    public static Vector2 GetScreenAnchoredPosition(Vector3 position, float pivotX, float pivotY)
    {
        var canvas = MainCanvasRectSource?.Invoke();
        if (canvas is null)
        {
            return Vector2.Zero;
        }
        var local = canvas.Transform.InverseTransformVector(position - canvas.Transform.Position);
        var size = canvas.Rect.Size;
        return new Vector2(local.X + (pivotX - 0.5f) * size.X, local.Y + (pivotY - 0.5f) * size.Y);
    }

    public static Vector2 GetScreenAnchoredPosition(Vector2 position, float pivotX, float pivotY) =>
        GetScreenAnchoredPosition(new Vector3(position, 0f), pivotX, pivotY);

    /// <summary>The anchored position that puts an element anchored at the canvas point (pivotX, pivotY) over
    /// <paramref name="from"/>.</summary>
    public static Vector2 GetScreenAnchoredPosition(RectTransform from, float pivotX, float pivotY)
    {
        var canvas = MainCanvasRectSource?.Invoke();
        if (canvas is null)
        {
            return Vector2.Zero;
        }
        var local3 = canvas.Transform.InverseTransformPoint(from.Transform.Position);
        var size = canvas.Rect.Size;
        var rect = canvas.Rect;
        var anchorPoint = new Vector2(rect.X + pivotX * size.X, rect.Y + pivotY * size.Y);
        return new Vector2(local3.X, local3.Y) - anchorPoint + canvas.AnchoredPosition;
    }

    /// <summary>Keeps <paramref name="root"/> horizontally inside the canvas by moving <paramref name="movingRect"/>.</summary>
    public static void MoveFromBoundsX(RectTransform movingRect, RectTransform root, float boundsOffset)
    {
        float h = root.Rect.Width * 0.5f;
        float p = GetScreenAnchoredPosition(root, 0f, 0f).X;
        float canvasWidth = CanvasRectSize().X;
        float wanted;
        if (p > canvasWidth * 0.5f)
        {
            wanted = h > canvasWidth - p ? canvasWidth - h - boundsOffset : p;
        }
        else
        {
            wanted = p < h ? h + boundsOffset : p;
        }
        var anchored = movingRect.AnchoredPosition;
        movingRect.AnchoredPosition = new Vector2(wanted - p, anchored.Y);
    }

    /// <summary>Nothing outside the editor.</summary>
    public static void SetComponentIndex(Component component, int index)
    {
        _ = component;
        _ = index;
    }

    private static Vector2 CanvasRectSize() => MainCanvasRectSource?.Invoke()?.Rect.Size ?? ScreenUtils.CanvasSize;
}
