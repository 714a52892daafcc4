using Content.Kit;

namespace Content;

/// <summary>The first builder the content's UI trees shared, kept for the screens written with it; new
/// screens use the screen kit (<see cref="UiKit"/>, <see cref="Layout"/>, <see cref="Theme"/>).</summary>
internal static class UiBuild
{
    /// <summary>An image under <paramref name="parent"/>; sliced when its sprite has a border (<see cref="UiKit.Fill"/>).</summary>
    public static Image Box(string name, RectTransform parent, Color color, Sprite? sprite = null) => UiKit.Fill(parent, name, color, sprite);
}
