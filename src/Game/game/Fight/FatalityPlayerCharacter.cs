using Ostrivan.Economy;

namespace Ostrivan.Game;

/// <summary>The player's fighter of a finisher that is not a fight's (the finishers shop's stage): each refresh
/// dresses it in the skins the player wears now.</summary>
public sealed class FatalityPlayerCharacter : FatalityCharacter
{
    internal PlayerCharacterVisual? _visual;

    [NonCopied] private bool _isDressed;

    public override void Refresh()
    {
        if (_visual is null)
        {
            return;
        }
        if (_isDressed)
        {
            _visual.Dispose();
        }
        _visual.Initialize();
        _isDressed = true;
    }
}
