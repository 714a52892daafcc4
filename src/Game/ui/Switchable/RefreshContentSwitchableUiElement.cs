namespace Ostrivan.UI;

/// <summary>Rebuilds the layout of its rectangles at once on every switch, on or off (content that changed
/// size with the switch).</summary>
public class RefreshContentSwitchableUiElement : SwitchableUiElementBase
{
    internal List<RectTransform> _rects = new();

    public override void SetActivity(bool isActive)
    {
        foreach (var rect in _rects)
        {
            if (EngineObject.Alive(rect)) LayoutRebuild.ForceRebuildImmediate(rect);
        }
    }
}
