using Ostrivan.Core;
using Ostrivan.UI;

namespace CommonTutorial;

/// <summary>
/// Gates a UI element by a tutorial's conditions while the tutorial is still to be done: the element is on
/// while the tutorial's activate conditions (and its driver's activation, when the config names one) pass,
/// and the text tells why it is locked. A completed tutorial leaves the element on.
/// </summary>
public class TutorialConditionComponent : Component, IScreenComponent
{
    internal CommonTutorialConfig? _config;

    /// <summary>Switched on while the element is available.</summary>
    internal SwitchableUiElementBase? _activateSwitchable;

    internal bool _isSwitchTextActivity = true;

    /// <summary>Shows why the element is locked (optional).</summary>
    internal TextUniversal? _text;

    internal string _failTag = "Default";

    [NonCopied] private bool _isSubscribe;
    [NonCopied] private Action? _refresh;
    [NonCopied] private Action<CommonTutorialConfig>? _onCompleted;

    /// <summary>The tutorial's UI activation conditions followed by its main activation conditions while the
    /// tutorial is still to be done; empty otherwise.</summary>
    internal List<CommonConditionBase> _allConditions = new();

    [NonCopied] private List<CommonConditionBase> _mainConditions = new();
    [NonCopied] private List<CommonConditionBase> _visualConditions = new();

    public ICanvasVisual? VisualRoot { get; set; }

    public List<CommonConditionBase> Conditions => _allConditions;

    public void Create()
    {
        if (_config is null || !CommonTutorialManager.Instance.GetTutorialAvailable(_config))
        {
            return;
        }
        _visualConditions = new List<CommonConditionBase>(_config.ActivateForUiConditions);
        _mainConditions = new List<CommonConditionBase>(_config.ActivateConditions);
        if (_config.MainActivateCondition is { TutorialType: not null } main)
        {
            _mainConditions.Add(main);
        }
        _allConditions = new List<CommonConditionBase>(_visualConditions.Count + _mainConditions.Count);
        _allConditions.AddRange(_visualConditions);
        _allConditions.AddRange(_mainConditions);
    }

    public void Show()
    {
        if (_config is null || !CommonTutorialManager.Instance.GetTutorialAvailable(_config))
        {
            _activateSwitchable?.SwitchActivity(true);
            return;
        }
        _isSubscribe = true;
        _refresh ??= Refresh;
        _onCompleted ??= OnCompleted;
        CommonConditionsUtils.AddListener(_allConditions, _refresh);
        CommonTutorialManager.Instance.OnTutorialCompleted += _onCompleted;
        Refresh();
    }

    public void Hide() => Unsubscribe();

    private void Refresh()
    {
        bool main = CommonConditionsUtils.IsConditionsSuccess(_mainConditions, out var mainFail);
        CommonConditionsUtils.IsConditionsSuccess(_visualConditions, out var visualFail);
        _activateSwitchable?.SwitchActivity(main);
        var shown = visualFail ?? mainFail;
        if (_text is null)
        {
            return;
        }
        if (shown is not null)
        {
            CommonConditionsUtils.SetCondition(_text, shown, _failTag, _isSwitchTextActivity);
        }
        else if (_isSwitchTextActivity)
        {
            // Nothing fails: an old lock reason must not stay on an element that is now available.
            _text.SceneObject.SetActive(false);
        }
    }

    private void OnCompleted(CommonTutorialConfig config)
    {
        if (_config is null || !_config.IsSame(config))
        {
            return;
        }
        Unsubscribe();
        _activateSwitchable?.SwitchActivity(true);
    }

    private void Unsubscribe()
    {
        if (!_isSubscribe)
        {
            return;
        }
        _isSubscribe = false;
        CommonConditionsUtils.RemoveListener(_allConditions, _refresh!);
        if (CommonTutorialManager.IsCreated)
        {
            CommonTutorialManager.Instance.OnTutorialCompleted -= _onCompleted;
        }
    }
}
