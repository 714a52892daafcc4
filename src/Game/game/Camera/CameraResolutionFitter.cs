namespace Ostrivan.Game;

/// <summary>A designer action: sizes an orthographic camera so a box fits the screen's width.</summary>
public sealed class CameraResolutionFitter : Component
{
    internal CameraController? _cameraController;

    /// <summary>The designer's button; running <see cref="Fit"/> is what it does.</summary>
    internal bool _setButton;

    internal BoundsContainer? _boundsContainer;

    /// <summary>Orthographic size = (pixel height / pixel width) x the larger of the box's x and z half sizes.</summary>
    public void Fit()
    {
        var camera = _cameraController?.CurrentCamera;
        if (!Alive(camera) || !Alive(_boundsContainer))
        {
            Log.Warning($"CameraResolutionFitter {Name}: a camera controller with a camera and a bounds container are needed.");
            return;
        }
        var pixels = camera.PixelRect;
        if (pixels.Width <= 0f)
        {
            return;
        }
        var extents = _boundsContainer.Bounds.Extents;
        camera.OrthographicSize = pixels.Height / pixels.Width * MathF.Max(extents.X, extents.Z);
    }
}
