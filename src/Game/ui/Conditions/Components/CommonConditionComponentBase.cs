using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// Puts a condition list to work on an element: while subscribed, every announcement of the list's sources
/// evaluates it again and switches <see cref="_switcher"/> (or, without one, this object) by the result, and
/// writes the failing rule's text into <see cref="_failText"/>.
/// </summary>
public abstract class CommonConditionComponentBase : Component
{
    internal List<CommonConditionBase> _conditions = new();

    /// <summary>What is switched; none switches this component's own object.</summary>
    internal SwitchableUiElementBase? _switcher;

    /// <summary>Receives the fail text of the failing rule; left as it was when the list passes.</summary>
    internal TextUniversal? _failText;

    internal string _failTag = ConditionFailTag.Default;

    [NonCopied]
    private bool _isSubscribed;

    private Action? _refresh;

    public bool IsSubscribed => _isSubscribed;

    /// <summary>Evaluates the list now.</summary>
    public bool IsConditionsSuccess => CommonConditionsUtils.IsConditionsSuccess(_conditions);

    /// <summary>The rules. Replacing them while subscribed moves the subscription to the new list and refreshes.</summary>
    public List<CommonConditionBase> Conditions
    {
        get => _conditions;
        set
        {
            if (_isSubscribed)
            {
                Unsubscribe();
                _conditions = value ?? new List<CommonConditionBase>();
                Subscribe();
                return;
            }
            _conditions = value ?? new List<CommonConditionBase>();
        }
    }

    /// <summary>Evaluates the list and applies the result.</summary>
    public void Refresh()
    {
        bool result = CommonConditionsUtils.IsConditionsSuccess(_conditions, out var failCondition);
        if (Alive(_switcher))
        {
            _switcher.SwitchActivity(result);
        }
        else
        {
            SceneObject.SetActive(result);
        }
        if (failCondition is not null && Alive(_failText))
        {
            CommonConditionsUtils.SetCondition(_failText, failCondition, _failTag, false);
        }
    }

    protected void Subscribe()
    {
        _isSubscribed = true;
        CommonConditionsUtils.AddListener(_conditions, _refresh ??= Refresh);
        Refresh();
    }

    protected void Unsubscribe()
    {
        _isSubscribed = false;
        if (_refresh is not null)
        {
            CommonConditionsUtils.RemoveListener(_conditions, _refresh);
        }
    }

    protected override void OnDestroyed()
    {
        // A source outlives its listeners; a destroyed element must not stay on its list.
        if (_isSubscribed)
        {
            Unsubscribe();
        }
    }
}
