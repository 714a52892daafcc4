using Ostrivan.Core;

namespace Ostrivan.Economy;

/// <summary>
/// Keeps the player's fighter dressed in the worn skins: the set's body colours through the mesh-renderer
/// applier, the gloves, hair style and cloak through the skin-point applier. A progress-skin controller
/// (a preview) shows only the looks it is given.
/// </summary>
public sealed class PlayerVisualController : CharacterSkinControllerBase
{
    internal CharacterMeshRendererSkinController? _skinController;
    internal CharacterObjectsSkinController? _objectsSkinController;
    internal bool _isProgressSkin;

    [NonCopied] private Action<SkinExtendData>? _onChangeUsedSkin;
    [NonCopied] private bool _isListening;

    public bool IsProgressSkin => _isProgressSkin;

    public override void Initialize()
    {
        base.Initialize();
        _skinController?.Initialize();
        _objectsSkinController?.Initialize();
        if (_isProgressSkin)
        {
            return;
        }
        if (!GameManager.IsCreated && SceneObject.Find(nameof(GameManager)) is null)
        {
            // Outside the game (a showcase scene) there are no skin handlers: the fighter keeps the look it
            // was built with.
            return;
        }
        _onChangeUsedSkin ??= ChangeUsedSkin;
        SetsSkinResourceHandler.Instance.OnChangeUsedSkin += _onChangeUsedSkin;
        GlovesSkinResourceHandler.Instance.OnChangeUsedSkin += _onChangeUsedSkin;
        HairsSkinResourceHandler.Instance.OnChangeUsedSkin += _onChangeUsedSkin;
        CloakSkinResourceHandler.Instance.OnChangeUsedSkin += _onChangeUsedSkin;
        _isListening = true;
        FullRefresh();
    }

    public override void Dispose()
    {
        base.Dispose();
        _skinController?.Dispose();
        _objectsSkinController?.Dispose();
        if (_isListening)
        {
            _isListening = false;
            if (SetsSkinResourceHandler.IsCreated)
            {
                SetsSkinResourceHandler.Instance.OnChangeUsedSkin -= _onChangeUsedSkin;
            }
            if (GlovesSkinResourceHandler.IsCreated)
            {
                GlovesSkinResourceHandler.Instance.OnChangeUsedSkin -= _onChangeUsedSkin;
            }
            if (HairsSkinResourceHandler.IsCreated)
            {
                HairsSkinResourceHandler.Instance.OnChangeUsedSkin -= _onChangeUsedSkin;
            }
            if (CloakSkinResourceHandler.IsCreated)
            {
                CloakSkinResourceHandler.Instance.OnChangeUsedSkin -= _onChangeUsedSkin;
            }
        }
    }

    /// <summary>Dresses the fighter in the worn set (and with it the worn gloves, hair style and cloak).</summary>
    public void FullRefresh() => SetSkin(SetsSkinResourceHandler.Instance.UsedSkinReward?.Reward?.SkinInfo, true);

    public override void SetSkin(SkinInfo? skinInfo, bool shouldDisableOther)
    {
        base.SetSkin(skinInfo, shouldDisableOther);
        if (skinInfo is SetsRendererSkinInfo set)
        {
            if (_isProgressSkin)
            {
                ApplySkinInfo(set);
                if (set.Hairs is not null)
                {
                    ApplySkinInfo(set.Hairs.SkinInfo);
                }
                if (set.Cloak is not null)
                {
                    ApplySkinInfo(set.Cloak.SkinInfo);
                }
            }
            else
            {
                ClearSkin();
                ApplySkinInfo(GlovesSkinResourceHandler.Instance.UsedSkinReward?.Reward?.SkinInfo);
                ApplySkinInfo(HairsSkinResourceHandler.Instance.UsedSkinReward?.Reward?.SkinInfo);
                ApplySkinInfo(CloakSkinResourceHandler.Instance.UsedSkinReward?.Reward?.SkinInfo);
            }
        }
        ApplySkinInfo(skinInfo);
    }

    public void ApplySkinInfo(SkinInfo? info)
    {
        if (info is ObjectSkinInfo)
        {
            _objectsSkinController?.SetSkin(info, true);
        }
        else
        {
            _skinController?.SetSkin(info, true);
        }
    }

    public override void ClearSkin()
    {
        base.ClearSkin();
        _objectsSkinController?.ClearAll(false);
    }

    private void ChangeUsedSkin(SkinExtendData copy) => SetSkin(copy.Reward?.SkinInfo, true);
}

/// <summary>The player's fighter visual: its skin controller and its animator.</summary>
public sealed class PlayerCharacterVisual : Component, IFullInititable
{
    internal PlayerVisualController? _visualController;
    internal PlayerCharacterVisualAnimatorController? _animatorController;

    public PlayerVisualController? PlayerVisualController => _visualController;

    public PlayerCharacterVisualAnimatorController? AnimatorController => _animatorController;

    public void Initialize() => _visualController?.Initialize();

    public void Dispose() => _visualController?.Dispose();
}

/// <summary>The player visual's animator (the shop sets idle triggers on it).</summary>
public sealed class PlayerCharacterVisualAnimatorController : Component, IFullInititable
{
    internal Animator? _animator;

    public Animator? Animator => _animator;

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }
}

/// <summary>The implementation of a preview controller: disposing it clears the shown skin, so a preview
/// leaves nothing behind.</summary>
public sealed class ProgressSkinCharacterSkinControllerImpl : CharacterSkinControllerImplementationBase
{
    public override void Dispose()
    {
        base.Dispose();
        SkinController?.ClearSkin();
    }
}

/// <summary>
/// Puts a fighter's skins on when the fighter is initialised and takes them off with it: the player's
/// fighter follows the worn skins through its <see cref="PlayerCharacterVisual"/>; any other fighter wears
/// its own object skin (and set look, when it has one).
/// </summary>
public sealed class CharacterSkinDresser : Component, IFullInititable
{
    internal PlayerCharacterVisual? _playerVisual;
    internal CharacterObjectsSkinController? _objectsSkinController;
    internal CharacterMeshRendererSkinController? _meshRendererSkinController;
    internal ObjectSkinInfo? _objectsSkinInfo;
    internal RendererSkinInfo? _rendererSkinInfo;

    public void Initialize()
    {
        if (_playerVisual is not null)
        {
            _playerVisual.Initialize();
            return;
        }
        _objectsSkinController?.Initialize();
        _meshRendererSkinController?.Initialize();
        if (_rendererSkinInfo is not null)
        {
            _meshRendererSkinController?.SetSkin(_rendererSkinInfo, true);
        }
        _objectsSkinController?.SetSkin(_objectsSkinInfo, true);
    }

    public void Dispose()
    {
        if (_playerVisual is not null)
        {
            _playerVisual.Dispose();
            return;
        }
        _objectsSkinController?.Dispose();
        _meshRendererSkinController?.Dispose();
    }
}
