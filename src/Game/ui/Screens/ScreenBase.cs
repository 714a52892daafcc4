namespace Ostrivan.UI;

/// <summary>Base of full screens: exactly one is current, shown and hidden through the screens manager.</summary>
public abstract class ScreenBase : CanvasVisualBase
{
    /// <summary>The nesting level the screen asks for (default 0); shown popups add to it.</summary>
    internal int _desiredNestingIndex;

    public int DesiredNestingIndex => _desiredNestingIndex;
}
