namespace Ostrivan.UI;

/// <summary>In which direction a faded group refuses input.</summary>
[Flags]
public enum FadeUiTweenRaycastsType
{
    None = 0,
    BlockShow = 1,
    BlockHide = 2,
}
