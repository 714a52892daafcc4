using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>The levels manager as the start-up sees it: created by the common start step, after the
/// time manager. The levels and the fight fill it in.</summary>
public sealed class LevelsManager : Singleton<LevelsManager>
{
}
