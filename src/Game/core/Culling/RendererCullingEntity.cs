namespace Ostrivan.Core;

/// <summary>Switches one renderer: enabled while its distance band is at most <see cref="_maxVisibleIndex"/>.</summary>
public class RendererCullingEntity : CullingEntity
{
    internal Renderer? _renderer;

    /// <summary>The farthest band in which the renderer draws.</summary>
    internal int _maxVisibleIndex;

    public override float Radius
    {
        get
        {
            if (_renderer is null || _renderer.IsDestroyed)
            {
                return base.Radius;
            }
            var size = _renderer.Bounds.Size;
            return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.5f;
        }
    }

    public override void SetDistanceIndex(int index)
    {
        if (_renderer is not null && !_renderer.IsDestroyed)
        {
            _renderer.Enabled = _maxVisibleIndex >= index;
        }
    }
}
