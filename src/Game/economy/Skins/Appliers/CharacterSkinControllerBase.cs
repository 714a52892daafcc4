using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// Base of the skin appliers on a character: puts a look's elements onto the character. An optional
/// implementation object adds behaviour without a subclass.
/// </summary>
public abstract class CharacterSkinControllerBase : Component, IFullInititable
{
    internal CharacterSkinControllerImplementationBase? _implementation;

    [NonCopied] private bool _hasImplementation;

    public virtual void Initialize()
    {
        _hasImplementation = _implementation is not null;
        if (_hasImplementation)
        {
            _implementation!.SkinController = this;
            _implementation.Initialize();
        }
    }

    public virtual void Dispose()
    {
        if (_hasImplementation)
        {
            _implementation!.Dispose();
        }
    }

    public virtual void SetSkin(SkinInfo? skinInfo, bool shouldDisableOther)
    {
        if (_hasImplementation)
        {
            _implementation!.SetSkin(skinInfo, shouldDisableOther);
        }
    }

    public virtual void ClearSkin()
    {
        if (_hasImplementation)
        {
            _implementation!.ClearSkin();
        }
    }

    public virtual void SwitchAllActivity(bool isActive)
    {
    }
}

/// <summary>Behaviour added to a skin applier; every hook is empty here.</summary>
public class CharacterSkinControllerImplementationBase : Component
{
    [NonCopied] public CharacterSkinControllerBase? SkinController;

    public virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
    }

    public virtual void SetSkin(SkinInfo? skinInfo, bool shouldDisableOther)
    {
    }

    public virtual void ClearSkin()
    {
    }
}
