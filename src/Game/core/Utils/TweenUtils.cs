using System.Numerics;
using Platform.Tweening;

namespace Ostrivan.Core;

public static class TweenUtils
{
    /// <summary>Moves <paramref name="transform"/> toward <paramref name="targetLocalEndPosition"/> as an offset from
    /// <paramref name="target"/>'s position, re-placed every step so the motion follows a moving target. The
    /// tween's target is <paramref name="transform"/>.</summary>
    public static Tween DOMoveInTargetLocalSpace(Transform transform, Transform target, Vector3 targetLocalEndPosition, float duration)
    {
        var offset = transform.Position - target.Position;
        return Tweens.To(() => offset, v =>
            {
                offset = v;
                if (EngineObject.Alive(transform) && EngineObject.Alive(target))
                {
                    transform.Position = target.Position + v;
                }
            }, targetLocalEndPosition, duration)
            .SetTarget(transform);
    }

    /// <summary>A world move to <paramref name="target"/> at <paramref name="speed"/> units per second (the duration is
    /// the current distance over the speed; no positive speed means at once).</summary>
    public static Tween DOMoveSpeed(Transform transform, Vector3 target, float speed)
    {
        float distance = Vector3.Distance(transform.Position, target);
        float duration = speed > 0f ? distance / speed : 0f;
        return transform.TweenPosition(target, duration).SetTarget(transform);
    }
}
