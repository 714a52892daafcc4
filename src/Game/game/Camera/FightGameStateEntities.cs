using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>The main scene's settings while the menu shows: the menu camera, its fog and light.</summary>
public sealed class MenuGameStateEntity : GameStateEntity<MenuGameStateEntity>
{
}

/// <summary>The main scene's settings during the fight: the camera behind the player, the fight's fog and light.</summary>
public sealed class FightGameStateEntity : GameStateEntity<FightGameStateEntity>
{
}

/// <summary>The main scene's settings on the finish screen.</summary>
public sealed class FinishGameStateEntity : GameStateEntity<FinishGameStateEntity>
{
}
