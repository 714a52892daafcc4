namespace Ostrivan.Game;

/// <summary>One actor of a fatality timeline; refreshed when the fatality is made, to look like the fighter it stands for.</summary>
public class FatalityCharacter : Component
{
    public virtual void Refresh()
    {
    }
}
