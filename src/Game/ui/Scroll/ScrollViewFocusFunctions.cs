/*
 * Turns a point or an item of a scroll view's content into the normalized position that centres
 * it, then applies it at once or over several frames. An item is first reduced to a point in
 * content space, so both kinds of target share one per-axis calculation. The focusing coroutines
 * work out their target once, when they start running, and hand it to a shared glide loop. Nothing
 * is kept between calls; the scroll view itself holds the position.
 */
using System.Collections;
using System.Numerics;

namespace Ostrivan.UI;

/// <summary>Computes the normalized scroll position that centres a point or an item of a scroll view's content,
/// and jumps or glides there.</summary>
public static class ScrollViewFocusFunctions
{
    /// <summary>The item's centre in the content's space, measured from the content's lower-left corner.</summary>
    public static Vector2 CalculateScrollPosition(CustomScrollRect scrollView, RectTransform item)
    {
        var content = scrollView.Content!;
        var rect = item.Rect;
        var localCenter = new Vector3(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f, 0f);
        var world = item.Transform.TransformPoint(localCenter);
        var inContent = content.Transform.InverseTransformPoint(world);
        var contentRect = content.Rect;
        // InverseTransformPoint measures from the content's pivot, so the pivot's offset is added:
        // with a width of 1000 and pivot 0.5, a local X of -200 becomes 300.
        return new Vector2(inContent.X + contentRect.Width * content.Pivot.X, inContent.Y + contentRect.Height * content.Pivot.Y);
    }

    /// <summary>The normalized position that centres <paramref name="focusPoint"/> (content space, from the lower-left corner).</summary>
    public static Vector2 CalculateFocusedScrollPosition(CustomScrollRect scrollView, Vector2 focusPoint)
    {
        var content = scrollView.Content!;
        // Starting from the current position leaves an axis as it is when it cannot scroll or its
        // content fits the view.
        var position = scrollView.NormalizedPosition;
        var viewSize = content.ParentRect?.Rect.Size ?? scrollView.ViewRect.Rect.Size;
        var scale = content.Transform.LocalScale;
        var contentSize = content.Rect.Size * new Vector2(scale.X, scale.Y);
        if (scrollView.Horizontal && contentSize.X > viewSize.X)
        {
            // The divisor is the overflowing part of the content, above zero thanks to the check.
            // Unscaled content of 1000 in a view of 400 gives (500 - 200) / 600 = 0.5 for point
            // 500; point 100 comes out negative and is clamped to 0.
            position.X = Math.Clamp((focusPoint.X * scale.X - viewSize.X * 0.5f) / (contentSize.X - viewSize.X), 0f, 1f);
        }
        if (contentSize.Y > viewSize.Y && scrollView.Vertical)
        {
            position.Y = Math.Clamp((focusPoint.Y * scale.Y - viewSize.Y * 0.5f) / (contentSize.Y - viewSize.Y), 0f, 1f);
        }
        return position;
    }

    public static Vector2 CalculateFocusedScrollPosition(CustomScrollRect scrollView, RectTransform item) =>
        CalculateFocusedScrollPosition(scrollView, CalculateScrollPosition(scrollView, item));

    public static void FocusAtPoint(CustomScrollRect scrollView, Vector2 focusPoint) =>
        scrollView.ForceFocus(CalculateFocusedScrollPosition(scrollView, focusPoint));

    public static void FocusOnItem(CustomScrollRect scrollView, RectTransform item) =>
        scrollView.ForceFocus(CalculateFocusedScrollPosition(scrollView, item));

    /// <summary>Glides to <paramref name="targetNormalizedPos"/> with an ease-out over 1 / <paramref name="speed"/>
    /// seconds of real time at most, ending early once within 0.01 of the target; then calls <paramref name="callback"/>.</summary>
    public static IEnumerator LerpToScrollPositionCoroutine(CustomScrollRect scrollView, Vector2 targetNormalizedPos, float speed, Action? callback)
    {
        var start = scrollView.NormalizedPosition;
        float t = 0f;
        while (true)
        {
            // At t = 0.5 the glide has covered 0.75 of the way. The first pass has t = 0, so a
            // view already close enough finishes without waiting a frame.
            float eased = 1f - (1f - t) * (1f - t);
            scrollView.NormalizedPosition = start + (targetNormalizedPos - start) * eased;
            var now = scrollView.NormalizedPosition;
            if (MathF.Abs(now.X - targetNormalizedPos.X) <= 0.01f && MathF.Abs(now.Y - targetNormalizedPos.Y) <= 0.01f)
            {
                break;
            }
            yield return null;
            // Speed has to be positive for t to reach 1; a speed of 2 takes half a second.
            t += speed * Time.UnscaledDeltaTime;
            if (t >= 1f)
            {
                break;
            }
        }
        // Both exits lead here, so the view is set to the exact target before the callback runs.
        scrollView.NormalizedPosition = targetNormalizedPos;
        callback?.Invoke();
    }

    public static IEnumerator FocusAtPointCoroutine(CustomScrollRect scrollView, Vector2 focusPoint, float speed, Action? callback)
    {
        var target = CalculateFocusedScrollPosition(scrollView, focusPoint);
        yield return LerpToScrollPositionCoroutine(scrollView, target, speed, callback);
    }

    public static IEnumerator FocusOnItemCoroutine(CustomScrollRect scrollView, RectTransform item, float speed, Action? callback)
    {
        var target = CalculateFocusedScrollPosition(scrollView, item);
        yield return LerpToScrollPositionCoroutine(scrollView, target, speed, callback);
    }
}
