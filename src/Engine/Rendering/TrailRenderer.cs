using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon through the object's recent positions: a point is added whenever the object has moved at least
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds of game time fade out.
/// Width and colour go from the start values at the head (newest) to the end values at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>The most points kept; older ones are dropped first.</summary>
    public const int MaxPoints = 256;

    [NonSerialized] private readonly Vector3[] _positions = new Vector3[MaxPoints];
    [NonSerialized] private readonly float[] _times = new float[MaxPoints];
    [NonSerialized] private int _head;
    [NonSerialized] private int _count;

    /// <summary>Seconds a point lives (default 0.5).</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Distance in world units the object moves before a new point is added (default 0.1).</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false, no new points are added (old ones still fade).</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points in the ribbon, newest first.</summary>
    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/> (0 = newest) and its age as 0 (new) .. 1 (about to vanish).</summary>
    public Vector3 GetPoint(int index, out float age01)
    {
        int slot = (_head - index + MaxPoints * 2) % MaxPoints;
        float age = Engine.Core.Time.GameTime - _times[slot];
        age01 = Time > 0f ? Math.Clamp(age / Time, 0f, 1f) : 1f;
        return _positions[slot];
    }

    public float WidthAt(float age01) => StartWidth + (EndWidth - StartWidth) * age01;

    public Color ColorAt(float age01) => Color.LerpUnclamped(StartColor, EndColor, age01);

    /// <summary>Removes every point.</summary>
    public void Clear() => _count = 0;

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Clear();
    }

    protected internal override void OnLateUpdate()
    {
        float now = Engine.Core.Time.GameTime;
        // Drop expired points from the tail.
        while (_count > 0)
        {
            int tail = (_head - (_count - 1) + MaxPoints) % MaxPoints;
            if (now - _times[tail] < Time)
            {
                break;
            }
            _count--;
        }
        if (!Emitting)
        {
            return;
        }
        var position = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(position, _positions[_head]) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }
        _head = (_head + 1) % MaxPoints;
        _positions[_head] = position;
        _times[_head] = now;
        _count = Math.Min(_count + 1, MaxPoints);
    }

    internal override void CollectDraws(RenderModule module, in CameraRenderData camera)
    {
        if (_count < 2)
        {
            return;
        }
        float depth = Vector3.Dot(_positions[_head] - camera.Position, camera.Forward);
        module.AddDraw(new DrawItem(DrawKind.Trail, this, null, SharedMaterial ?? module.DefaultEffectMaterial, Matrix4x4.Identity, depth));
    }
}
