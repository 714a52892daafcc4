namespace Ostrivan.Game;

/// <summary>The lose screen: "Next" tries the level again.</summary>
public class FinishLoseScreen : FinishScreenBase
{
}
