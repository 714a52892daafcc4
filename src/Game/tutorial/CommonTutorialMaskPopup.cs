using System.Numerics;
using Ostrivan.Core;
using Ostrivan.UI;

namespace CommonTutorial;

/// <summary>
/// The popup that shows a tutorial: a darkening layer with a cut-out mask and the tutorial's pointer
/// element, placed step by step from the steps' records. Every show starts at the first step; a hide
/// destroys the pointer element. The darkening layer takes every press outside the mask, and presses inside
/// the mask reach what lies under it.
/// </summary>
public class CommonTutorialMaskPopup : PopupBase
{
    internal Canvas? _canvas;

    /// <summary>Receives the pointer element.</summary>
    internal RectTransform? _root;

    internal Image? _maskImage;

    /// <summary>Keeps a background object on the mask (optional).</summary>
    internal AttachedGameObject? _backgroundAttacher;

    /// <summary>The darkening layer with the hole (optional); its hole is the mask while the mask is shown
    /// and none while it is not, so a hidden mask lets no press through.</summary>
    internal HoleImage? _background;

    /// <summary>Switches the mask on and off.</summary>
    internal SwitchableUiElementBase? _maskSwitcher;

    internal List<CommonTutorialPopupExt> _exts1 = new();
    internal List<CommonTutorialPopupExt> _exts2 = new();
    internal List<CommonTutorialPopupExt> _exts3 = new();

    internal bool _hasMaskDefaultUiInfo = true;
    internal CommonTutorialSiblingType _siblingTypeDefaultUiInfo = CommonTutorialSiblingType.Last;

    [NonCopied] private ExtController<CommonTutorialPopupExt>? _exts;
    [NonCopied] private CommonTutorialUiInfo _defaultUiInfo = new();
    [NonCopied] private CommonTutorialUiElement? _tutorialUiElement;
    [NonCopied] private bool _hasTutorialElement;
    [NonCopied] private CommonTutorialUiElement? _prefab;
    [NonCopied] private ChangeableValueObject<CommonTutorialUiInfo>? _currentInfo;

    public Image? MaskImage => _maskImage;

    public Canvas? Canvas => _canvas ?? screenCanvas;

    public CommonTutorialUiInfo DefaultUiInfo => _defaultUiInfo;

    /// <summary>The step placement applied last; none while hidden.</summary>
    public ChangeableValueObject<CommonTutorialUiInfo> CurrentInfo => _currentInfo ??= new ChangeableValueObject<CommonTutorialUiInfo>();

    /// <summary>The pointer element of the current show, or none.</summary>
    public CommonTutorialUiElement? TutorialUiElement => _hasTutorialElement ? _tutorialUiElement : null;

    public ExtController<CommonTutorialPopupExt>? Exts => _exts;

    public override void Create()
    {
        base.Create();
        _defaultUiInfo = new CommonTutorialUiInfo
        {
            HasMask = _hasMaskDefaultUiInfo,
            MaskSize = _maskImage is not null ? _maskImage.RectTransform.SizeDelta : Vector2.Zero,
            MaskSprite = _maskImage?.Sprite,
            SortingOrder = _sourceSorting,
            IsActive = true,
            SiblingType = _siblingTypeDefaultUiInfo,
        };
        _exts = new ExtController<CommonTutorialPopupExt>(ext => ext.Create(this), static ext => ext.Initialize(), static ext => ext.Dispose());
        _exts.AddExts(_exts1);
        _exts.AddExts(_exts2);
        _exts.AddExts(_exts3);
        _exts.Create();
    }

    public override void SwitchVisibility(bool isActive)
    {
        base.SwitchVisibility(isActive);
        if (_hasTutorialElement && Alive(_tutorialUiElement))
        {
            _tutorialUiElement.SetActive(isActive);
        }
    }

    /// <summary>Applies a step placement (and tells the extensions) when a pointer element is present.</summary>
    public void RefreshStepInfo(CommonTutorialUiInfo? uiInfo)
    {
        CurrentInfo.Value = uiInfo;
        if (uiInfo is null || !_hasTutorialElement || !Alive(_tutorialUiElement))
        {
            return;
        }
        uiInfo.Apply(_tutorialUiElement, _prefab, this);
        if (_exts is null)
        {
            return;
        }
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i].RefreshInfo(uiInfo);
        }
    }

    public void ApplyCurrentInfo()
    {
        if (CurrentInfo.HasValue)
        {
            RefreshStepInfo(CurrentInfo.Value);
        }
    }

    public void SwitchMask(bool hasMask)
    {
        _maskSwitcher?.SwitchActivity(hasMask);
        if (_background is not null)
        {
            var hole = hasMask && _maskImage is not null ? _maskImage.RectTransform : null;
            if (!ReferenceEquals(_background.Hole, hole))
            {
                _background.Hole = hole;
                _background.SetVerticesDirty();
            }
            if (_background is InvertedMaskImage inverted)
            {
                inverted._maskTransform = hole;
            }
        }
        _backgroundAttacher?.Refresh();
    }

    /// <summary>Puts the mask on the pointer element.</summary>
    public void RefreshMaskPosition()
    {
        if (_maskImage is not null && _hasTutorialElement && Alive(_tutorialUiElement))
        {
            _maskImage.Transform.Position = _tutorialUiElement.Rect.Transform.Position;
        }
    }

    public void SetSibling(CommonTutorialSiblingType siblingType, int siblingIndex)
    {
        switch (siblingType)
        {
            case CommonTutorialSiblingType.Number:
                Transform.SetSiblingIndex(siblingIndex);
                break;
            case CommonTutorialSiblingType.Last:
                Transform.SetAsLastSibling();
                break;
            case CommonTutorialSiblingType.First:
                Transform.SetAsFirstSibling();
                break;
        }
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        // A driver shrinks the popup while its tutorial's showing conditions fail; every show starts full size.
        Transform.LocalScale = Vector3.One;
        if (ShowData is not ICommonTutorialShowInfo { TutorialConfig: { } config })
        {
            return;
        }
        _prefab = config.Prefab;
        if (_prefab is not null && _root is not null)
        {
            var copy = EngineObject.Instantiate(_prefab.SceneObject, _root.Transform, false);
            copy.SetActive(true);
            _tutorialUiElement = copy.GetComponent<CommonTutorialUiElement>();
            _hasTutorialElement = _tutorialUiElement is not null;
            _tutorialUiElement?.Initialize();
        }
        else
        {
            Log.Warning("========CommonTutorialMaskPopup: the tutorial \"" + config.Key + "\" has no pointer element or the popup has no root; only the mask is shown.");
        }
        _exts?.Initialize();
        if (config.UiInfos.Count > 0)
        {
            RefreshStepInfo(config.UiInfos[0]);
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        _exts?.Dispose();
        if (_hasTutorialElement && Alive(_tutorialUiElement))
        {
            _tutorialUiElement.Dispose();
            // Destruction waits for the end of the frame; off at once, so a show in this frame draws one pointer.
            _tutorialUiElement.SceneObject.SetActive(false);
            Destroy(_tutorialUiElement.SceneObject);
        }
        _tutorialUiElement = null;
        _hasTutorialElement = false;
        CurrentInfo.Value = null;
    }
}
