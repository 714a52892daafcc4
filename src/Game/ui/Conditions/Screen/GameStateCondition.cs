using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>Passes while the current game state is one of <see cref="_states"/>; an empty list never passes.</summary>
public sealed class GameStateCondition : OneCommonConditionBase
{
    public List<GameState> _states = new();

    public override IConditionController? ConditionController => GameStateManager.IsCreated ? GameStateManager.Instance : null;

    public override bool IsSuccessImpl => GameStateManager.IsCreated && _states.Contains(GameStateManager.Instance.GameState);
}
