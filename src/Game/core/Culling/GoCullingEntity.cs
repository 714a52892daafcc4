namespace Ostrivan.Core;

/// <summary>Switches a whole scene object: active while its distance band is at most <see cref="_maxVisibleIndex"/>.</summary>
public class GoCullingEntity : CullingEntity
{
    /// <summary>The object switched (this entity's own object when unset).</summary>
    internal SceneObject? _go;

    /// <summary>Take the radius from the object's renderer when it has one.</summary>
    internal bool _tryGetRendererRadius = true;

    /// <summary>The radius used without a renderer (world units).</summary>
    internal float _radius = 1f;

    /// <summary>The farthest band in which the object is shown.</summary>
    internal int _maxVisibleIndex;

    private SceneObject Target => _go is not null && !_go.IsDestroyed ? _go : SceneObject;

    public override float Radius
    {
        get
        {
            if (_tryGetRendererRadius && Target.GetComponent<Renderer>() is { } renderer)
            {
                var size = renderer.Bounds.Size;
                return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.5f;
            }
            return _radius;
        }
    }

    public override void SetDistanceIndex(int index) => Target.SetActive(_maxVisibleIndex >= index);
}
