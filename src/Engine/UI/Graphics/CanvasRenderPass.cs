namespace Engine.UI.Graphics;

/// <summary>
/// Draws the screen-space canvases in the render phase through <see cref="UiPainting.Painter"/>: every
/// visible graphic in draw order (sorting layer, order, hierarchy), with its canvas groups' alpha and its
/// rectangle clips. World-space canvases are left to the 3D renderer. Without a painter (headless) it does
/// nothing. The list of what to draw is kept between frames and each graphic keeps its screen-space
/// vertices, so an unchanged screen costs a walk of the list; nothing is allocated per frame once the
/// buffers have grown to the UI's size.
/// </summary>
public sealed class CanvasRenderPass : EngineModule
{
    private readonly UiMeshBuilder _scratch = new();

    /// <summary>After the 3D renderer (which runs at the default order), so the UI lies on top.</summary>
    public override int Order => 1000;

    protected internal override void OnRender()
    {
        var painter = UiPainting.Painter;
        if (painter is null)
        {
            return;
        }
        var module = UiModule.Current;
        var list = module.DrawList;
        list.EnsureBuilt(module);
        bool clipping = false;
        Rect currentClip = default;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                ref var item = ref list[i];
                if (item.WorldSpace)
                {
                    continue;
                }
                float alpha = list.AlphaOf(i);
                if (alpha <= 0f)
                {
                    continue;
                }
                var graphic = item.Graphic;
                if (graphic.IsDestroyed || !graphic.IsActiveAndEnabled)
                {
                    continue;
                }
                bool hasClip = list.TryGetClip(item.ClipIndex, out var clip);
                if (hasClip != clipping || (hasClip && clip != currentClip))
                {
                    if (clipping)
                    {
                        painter.PopClip();
                    }
                    clipping = hasClip;
                    currentClip = clip;
                    if (clipping)
                    {
                        painter.PushClip(currentClip);
                    }
                }
                if (hasClip && (clip.Width <= 0f || clip.Height <= 0f))
                {
                    continue;
                }
                try
                {
                    graphic.Draw(painter, _scratch, alpha);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            if (clipping)
            {
                painter.PopClip();
            }
        }
    }
}
