using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>The main scene's container of shared references (cameras, spawn roots, settings).</summary>
public class LocalGameContainer : GameContainer
{
}
