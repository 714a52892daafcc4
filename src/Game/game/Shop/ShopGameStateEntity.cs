/*
 * Drives a shop stage from the screen's section list. Show subscribes to section changes and
 * applies the section already open; each later change goes through ApplyNewSection, which aims the
 * camera, sets the idle trigger and moves the select listener to the new section. Hide undoes
 * these subscriptions, while SwitchActivity separately freezes and resumes time. The two closed
 * subclasses differ only in the screen they supply.
 */
using Ostrivan.Core;
using Ostrivan.Economy;
using Ostrivan.UI;

namespace Ostrivan.Game;

/// <summary>
/// The stage of a skin shop: while the game is in the shop's state it shows the dressed fighter, points the
/// shop camera at the open section's point (at once when the shop opens from the menu, blended on a
/// section change) and freezes the game's time.
/// </summary>
public abstract class ShopGameStateEntity<T> : GameStateEntity<T> where T : ShopGameStateEntity<T>, new()
{
    internal CameraController? _shopCameraController;
    internal PlayerCharacterVisual? _character;
    internal List<ShopEntitySectionInfo> _infos = new();

    /// <summary>
    /// Starts as a blank row, so it can be read before a section has been applied.
    /// </summary>
    [NonCopied] private ShopEntitySectionInfo _currentInfo = new();
    [NonCopied] private readonly ShopStageTime _time = new();
    [NonCopied] private Action<SectionBase>? _selectPressed;
    [NonCopied] private Action<SectionBase?>? _sectionChanged;
    /// <summary>
    /// The component subscribed to in Show, kept so that Hide unsubscribes from that same object
    /// even if ShopScreen then returns another or null.
    /// </summary>
    [NonCopied] private SectionsComponent? _listened;

    public bool IsActiveFromMenu { get; private set; }

    public ShopEntitySectionInfo CurrentInfo => _currentInfo;

    /// <summary>The screen whose sections the stage follows.</summary>
    protected abstract ShopScreenBase? ShopScreen { get; }

    public override void Show()
    {
        base.Show();
        _character?.Initialize();
        IsActiveFromMenu = GameStateManager.Instance.PrevState == GameState.Menu;
        var sections = ShopScreen?.SectionsComponent;
        if (sections is null)
        {
            return;
        }
        _listened = sections;
        _sectionChanged ??= ApplyNewSection;
        sections.CurrentSection.OnValueChangedEvent += _sectionChanged;
        // The subscription covers later changes only, so the section already open is applied here.
        ApplyNewSection(sections.CurrentSection.Value);
    }

    public override void Hide()
    {
        base.Hide();
        if (_character is not null)
        {
            _character.PlayerVisualController?.ClearSkin();
            _character.Dispose();
        }
        if (_listened is not null && _sectionChanged is not null)
        {
            _listened.CurrentSection.OnValueChangedEvent -= _sectionChanged;
        }
        _listened = null;
        StopListeningToSelect();
    }

    public override void SwitchActivity(bool isActive, bool isInitialize)
    {
        base.SwitchActivity(isActive, isInitialize);
        // The initializing call leaves time alone; only real switches freeze or resume it.
        if (!isInitialize)
        {
            _time.Switch(isActive);
        }
    }

    public void ApplyNewSection(SectionBase? section)
    {
        // Must run before _currentInfo is replaced, because the old section is reached through it.
        StopListeningToSelect();
        if (section is SkinShopSectionBase skins)
        {
            _currentInfo = Find(skins.FirstSkinType);
            _currentInfo.Section = section;
            if (_shopCameraController is not null)
            {
                _shopCameraController.CurrentTarget = _currentInfo.CameraPoint;
                if (!string.IsNullOrEmpty(_currentInfo.CameraType))
                {
                    // Forced only for the first section after coming from the menu; the flag is
                    // cleared below, so later changes blend.
                    _shopCameraController.SetNewCameraInfo(_currentInfo.CameraType, isForce: IsActiveFromMenu);
                }
            }
            SetTrigger(_currentInfo.IdleAnimationTriggerName);
        }
        // A section of another kind leaves _currentInfo as it was, so the previous skin section is
        // listened to again.
        if (_currentInfo.Section is { } current)
        {
            // The handler reads _currentInfo when pressed, so one cached delegate serves each
            // section and can be removed again.
            _selectPressed ??= _ => SetTrigger(_currentInfo.SelectAnimationTriggerName);
            current.OnSectionSelectClicked += _selectPressed;
        }
        IsActiveFromMenu = false;
    }

    private ShopEntitySectionInfo Find(string skin)
    {
        for (int i = 0; i < _infos.Count; i++)
        {
            if (_infos[i] is { } info && info.Skin == skin)
            {
                // A copy, because the caller writes Section into the result and the configured row
                // must stay unchanged.
                return info.Copy();
            }
        }
        // With no match the camera target becomes null, and the empty names skip the preset and
        // the triggers.
        return new ShopEntitySectionInfo();
    }

    private void StopListeningToSelect()
    {
        if (_currentInfo.Section is { } old && _selectPressed is not null)
        {
            old.OnSectionSelectClicked -= _selectPressed;
        }
    }

    private void SetTrigger(string trigger)
    {
        var animator = _character?.AnimatorController?.Animator;
        if (animator is not null && !string.IsNullOrEmpty(trigger))
        {
            animator.SetTrigger(trigger);
        }
    }
}

/// <summary>The skins shop's stage.</summary>
public sealed class SkinsShopGameStateEntity : ShopGameStateEntity<SkinsShopGameStateEntity>
{
    protected override ShopScreenBase? ShopScreen => ScreensManager.IsCreated ? ScreensManager.Instance.GetScreen<SkinsShopScreen>() : null;
}

/// <summary>The hair and hats shop's stage.</summary>
public sealed class HairsShopGameStateEntity : ShopGameStateEntity<HairsShopGameStateEntity>
{
    protected override ShopScreenBase? ShopScreen => ScreensManager.IsCreated ? ScreensManager.Instance.GetScreen<HairsShopScreen>() : null;
}
