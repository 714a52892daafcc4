namespace Engine.Rendering;

/// <summary>
/// Draws what the render module collected. The window installs one through
/// <see cref="RenderModule.Backend"/>; without one (headless runs) the module skips drawing entirely.
/// Calls per frame: <see cref="BeginFrame"/>, then <see cref="DrawCamera"/> once per enabled camera in
/// depth order, then <see cref="EndFrame"/>.
/// </summary>
public interface IRenderBackend
{
    void BeginFrame();

    /// <summary>Draws one camera's view. <paramref name="items"/> is sorted: opaque queues first (by queue,
    /// then material), then the blended ones by sorting layer, order and back to front.</summary>
    void DrawCamera(in CameraRenderData camera, ReadOnlySpan<DrawItem> items);

    void EndFrame();
}
