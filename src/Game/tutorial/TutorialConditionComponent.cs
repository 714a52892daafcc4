using Engine;
using Ostrivan.Core;

namespace CommonTutorial;

/// <summary>
/// The tutorial's condition component on a UI element. <see cref="_allConditions"/> is the tutorial's UI
/// activation conditions followed by its main activation conditions while the tutorial is still available,
/// empty otherwise; the tutorial system fills it when the component is created.
/// </summary>
public class TutorialConditionComponent : Component
{
    public List<CommonConditionBase> _allConditions = new();
}
