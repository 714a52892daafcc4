using Engine;

namespace Ostrivan.Economy;

/// <summary>Base of the views that show one reward on screen (spawned from a reward's UI info).</summary>
public abstract class RewardUIElementBase : Component
{
}
