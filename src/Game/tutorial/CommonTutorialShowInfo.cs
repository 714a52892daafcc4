using Ostrivan.UI;

namespace CommonTutorial;

/// <summary>The mask popup's show data: the tutorial being shown.</summary>
public class CommonTutorialShowInfo : PopupShowInfo, ICommonTutorialShowInfo
{
    public CommonTutorialConfig? TutorialConfig { get; set; }
}
