using Engine;

namespace Ostrivan.Game;

/// <summary>The side-specific behaviour of a fighter (player control or enemy AI); every hook is empty here.</summary>
public class CharacterImplementation : Component
{
    public CharacterBase? _character;

    public CharacterBase? Character => _character;

    public virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
    }

    public virtual void StartMatch()
    {
    }
}
