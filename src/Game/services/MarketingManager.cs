using Ostrivan.Core;

namespace Ostrivan.Services;

/// <summary>The marketing debug menu's singleton. Only its existence matters to the rest of the game
/// (the "cheater" analytics parameter); the menu itself comes with the debug tools.</summary>
public sealed class MarketingManager : SingletonMonoBehaviour<MarketingManager>
{
}
