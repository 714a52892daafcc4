using System.Numerics;

namespace CommonTutorial;

/// <summary>A step that frames a marked UI rectangle (<see cref="TutorialTarget"/>): the mask covers the
/// target grown by <see cref="Padding"/>, and the pointer stands at the target's centre moved by
/// <see cref="PointerOffset"/> (both in the popup's canvas units).</summary>
[Serializable]
public sealed class TutorialTargetInfoExt : CommonTutorialUiInfoExt
{
    public string TargetKey = string.Empty;
    public Vector2 Padding;
    public Vector2 PointerOffset;
}
