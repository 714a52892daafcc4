namespace Ostrivan.Game;

/// <summary>The side-specific behaviour of a fighter (player control or enemy AI); every hook is empty here.</summary>
public class CharacterImplementation : Component
{
    internal CharacterBase? _character;

    /// <summary>The fighter's auto-attack.</summary>
    internal AutoDamageController? _autoDamageController;

    public CharacterBase? Character => _character;

    public AutoDamageController? AutoDamageController => _autoDamageController;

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
