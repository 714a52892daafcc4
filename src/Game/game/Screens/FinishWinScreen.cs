namespace Ostrivan.Game;

/// <summary>The win screen: the match is won; "Next" goes on to the next level.</summary>
public class FinishWinScreen : FinishScreen
{
}
