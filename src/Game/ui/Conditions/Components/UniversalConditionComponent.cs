using CommonTutorial;
using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// Points to the conditions of its element wherever they live: a custom list set by code (even an empty
/// one), else the common condition component's list, else the tutorial component's combined list.
/// </summary>
public sealed class UniversalConditionComponent : Component, IScreenComponent
{
    internal TutorialConditionComponent? _tutorialCondition;
    internal CommonConditionComponentBase? _commonComponent;
    internal List<CommonConditionBase>? _customConditions;

    [NonCopied]
    private bool _isTutorial;

    [NonCopied]
    private bool _isComponent;

    [NonCopied]
    private bool _isCustom;

    [NonCopied]
    private bool _isInitialized;

    public ICanvasVisual? VisualRoot { get; set; }

    /// <summary>A list that wins over the element's own; null goes back to them.</summary>
    public List<CommonConditionBase>? CustomConditions
    {
        get => _customConditions;
        set
        {
            _customConditions = value;
            _isCustom = value is not null;
        }
    }

    public List<CommonConditionBase>? Conditions
    {
        get
        {
            TryInitialize();
            if (_isCustom)
            {
                return _customConditions;
            }
            if (_isComponent && Alive(_commonComponent))
            {
                return _commonComponent.Conditions;
            }
            if (_isTutorial && Alive(_tutorialCondition))
            {
                return _tutorialCondition._allConditions;
            }
            return null;
        }
    }

    public void Create() => TryInitialize();

    public void Show()
    {
    }

    public void Hide()
    {
    }

    protected override void OnCreate() => TryInitialize();

    protected override void OnDestroyed() => _isInitialized = false;

    private void TryInitialize()
    {
        if (_isInitialized)
        {
            return;
        }
        _isInitialized = true;
        _isTutorial = Alive(_tutorialCondition);
        _isComponent = Alive(_commonComponent);
        _isCustom = _customConditions is not null;
    }
}
