namespace Engine.UI.Graphics;

/// <summary>
/// Clips everything below it to its rectangle, for drawing and for raycasts (a scroll view's viewport).
/// Nested clips intersect. Works on screen-aligned rectangles (the clip is the rectangle's screen bounds).
/// </summary>
public sealed class RectClip : UiBehaviour
{
    protected internal override void OnEnabled() => Changed();

    protected internal override void OnDisabled() => Changed();

    private static void Changed()
    {
        if (Runtime.TryGetModule<UiModule>() is { } module)
        {
            module.MarkStructureChanged();
        }
    }
}
