using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bodies blended in the last step, and whether any transform may show a pose written for drawing.
    private int _interpolatedCount;
    private bool _drawPosesShown;

    /// <summary>Notes the real pose of every interpolated body before the step moves it (after the
    /// transforms written by code were pushed, so a teleport is not smeared).</summary>
    private void KeepPreviousPoses()
    {
        int count = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body is null || !rb.Interpolate || rb.IsKinematic)
            {
                rb.HasPreviousPose = false;
                continue;
            }
            rb.PreviousPosition = body.Position.ToV();
            rb.PreviousRotation = body.Orientation.ToQ();
            rb.HasPreviousPose = true;
            count++;
        }
        _interpolatedCount = count;
    }

    /// <summary>
    /// Writes the blended pose of every interpolated body to its transform, once a frame after its steps.
    /// A body whose transform (or an ancestor's) was written by code since the world last wrote it is left
    /// where the code put it, and the next step takes it from there.
    /// </summary>
    private void ShowDrawPoses()
    {
        if (_interpolatedCount == 0 && !_drawPosesShown)
        {
            return;
        }
        float step = Time.FixedDeltaTime;
        float alpha = step > 0f ? Math.Clamp((float)(Runtime.State.Time.FixedAccumulator / step), 0f, 1f) : 1f;
        int blended = 0;
        // Parents first, then stamps after every write: a parent's write moves its children's stamps too.
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            if (rb.Body is null)
            {
                rb.DrawClean = false;
                continue;
            }
            long stamp = rb.Transform.HierarchyStamp;
            rb.DrawClean = rb.ShowsDrawPose ? stamp == rb.DrawStamp : stamp == rb.SyncedStamp;
            if (!rb.DrawClean)
            {
                rb.ShowsDrawPose = false;
                rb.HasPreviousPose = false;
            }
            else if (rb.HasPreviousPose && rb.Interpolate && !rb.IsKinematic)
            {
                blended++;
            }
        }
        if (blended == 0 && !_drawPosesShown)
        {
            return;
        }
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            if (rb.DrawClean && rb.HasPreviousPose && rb.Interpolate && !rb.IsKinematic)
            {
                var body = rb.Body!;
                var position = Vector3.Lerp(rb.PreviousPosition, body.Position.ToV(), alpha);
                var rotation = Quaternion.Slerp(rb.PreviousRotation, body.Orientation.ToQ(), alpha);
                rb.Transform.SetPositionAndRotation(position, rotation);
            }
        }
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            if (rb.DrawClean)
            {
                rb.DrawStamp = rb.Transform.HierarchyStamp;
                rb.ShowsDrawPose = true;
            }
        }
        _drawPosesShown = true;
    }

    /// <summary>Puts the real pose back on every transform that still shows a drawn one, before a step and
    /// its fixed-step hooks read or push transforms.</summary>
    private void ShowRealPoses()
    {
        if (!_drawPosesShown)
        {
            return;
        }
        _drawPosesShown = false;
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            rb.DrawClean = rb.ShowsDrawPose && rb.Body is not null && rb.Transform.HierarchyStamp == rb.DrawStamp;
            rb.ShowsDrawPose = false;
        }
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            if (rb.DrawClean && rb.Interpolate && !rb.IsKinematic)
            {
                var body = rb.Body!;
                rb.Transform.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
            }
        }
        for (int i = 0; i < _writeOrder.Count; i++)
        {
            var rb = _writeOrder[i];
            if (rb.DrawClean)
            {
                rb.SyncedStamp = rb.Transform.HierarchyStamp;
            }
        }
    }

    /// <summary>Puts one body's real pose back (interpolation switched off, or the body leaves the world).</summary>
    internal void ShowRealPose(RigidBody rb)
    {
        if (!rb.ShowsDrawPose)
        {
            return;
        }
        rb.ShowsDrawPose = false;
        var body = rb.Body;
        if (body is not null && rb.Transform.HierarchyStamp == rb.DrawStamp)
        {
            rb.Transform.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
            rb.SyncedStamp = rb.Transform.HierarchyStamp;
        }
        rb.HasPreviousPose = false;
    }
}
