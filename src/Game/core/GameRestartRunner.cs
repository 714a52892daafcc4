namespace Ostrivan.Core;

/// <summary>Hosts the restart's routine on an object of its own that survives the scene reload and
/// is not a singleton, so nothing the restart tears down stops it.</summary>
internal sealed class GameRestartRunner : Component
{
}
