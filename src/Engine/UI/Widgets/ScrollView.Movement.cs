using System.Numerics;

namespace Engine.UI.Widgets;

public partial class ScrollView
{
    /// <summary>Springs back, coasts, follows the drag speed and tells listeners about movement.</summary>
    protected internal override void OnLateUpdate()
    {
        if (_content is null)
        {
            return;
        }
        EnsureLayoutHasRebuilt();
        UpdateScrollbarVisibility();
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        if (!Dragging && ShouldMoveAfterRelease(offset, velocity, dt))
        {
            var position = _content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? position.X : position.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                StepAxisAfterRelease(axis == 0 ? offset.X : offset.Y, ref p, ref v, dt);
                if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
            }
            Velocity = velocity;
            MoveAfterRelease(position, velocity, ref offset);
        }
        if (Dragging && Inertia && dt > 0f)
        {
            var newVelocity = (_content.AnchoredPosition - PrevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, Math.Clamp(dt * 10f, 0f, 1f));
        }
        if (HasChangedSincePrevData())
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            UpdatePrevData();
        }
    }

    /// <summary>Whether the content moves on its own this frame (not dragged): it is over an edge or still
    /// has speed, and time passes.</summary>
    protected virtual bool ShouldMoveAfterRelease(Vector2 offset, Vector2 velocity, float dt) =>
        (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f;

    /// <summary>
    /// One axis of the movement after a release, over <paramref name="dt"/> seconds: content
    /// <paramref name="offset"/> past an edge springs back over <see cref="Elasticity"/> seconds (elastic
    /// views), else it coasts at a speed decaying to <see cref="DecelerationRate"/> of itself per second;
    /// a speed under 1 unit per second stops.
    /// </summary>
    protected virtual void StepAxisAfterRelease(float offset, ref float position, ref float velocity, float dt)
    {
        if (MovementType == ScrollMovementType.Elastic && offset != 0f)
        {
            position = SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }
        }
        else if (Inertia)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }
            position += velocity * dt;
        }
        else
        {
            velocity = 0f;
        }
    }

    /// <summary>Puts the content where the movement after a release took it; a clamped view keeps it inside
    /// and leaves in <paramref name="offset"/> what it took back, for the scrollbars.</summary>
    protected virtual void MoveAfterRelease(Vector2 position, Vector2 velocity, ref Vector2 offset)
    {
        if (MovementType == ScrollMovementType.Clamped)
        {
            offset = CalculateOffset(position - _content!.AnchoredPosition);
            position += offset;
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>Whether the view, the content or its position changed since <see cref="UpdatePrevData"/>.</summary>
    protected virtual bool HasChangedSincePrevData() =>
        ViewBoundsValue != PrevViewBounds || ContentBounds != PrevContentBounds || _content!.AnchoredPosition != PrevPosition;

    /// <summary>A critically damped spring step from <paramref name="current"/> toward <paramref name="target"/>.</summary>
    protected static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    protected virtual void UpdatePrevData()
    {
        PrevPosition = _content?.AnchoredPosition ?? Vector2.Zero;
        PrevViewBounds = ViewBoundsValue;
        PrevContentBounds = ContentBounds;
    }
}
