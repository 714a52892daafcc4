using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>
/// A button whose press, while its conditions fail, explains why in a speech bubble: the failing rule's
/// text for the fail tag configured for that rule's exact type. The bubble pops in, stays
/// <see cref="_hideDelay"/> seconds and goes; a press while it animates is ignored.
/// </summary>
public class ConditionAnimatedUiButton : ButtonBase
{
    internal UniversalConditionComponent? _conditionComponent;

    /// <summary>Seconds the bubble stays before it hides.</summary>
    internal float _hideDelay;

    internal TextUniversal? _bubbleText;

    internal List<FailInfo> _failInfos = new();

    internal DynamicShowHideUiElementsSequence? _bubbleAnimation;

    [NonCopied]
    private State _currentState;

    private Action? _onBubbleShown;
    private Action? _onBubbleHidden;

    public State CurrentState => _currentState;

    /// <summary>Whether the bubble is playing (in, waiting, or out).</summary>
    public bool IsBubbleAnimating => _currentState != State.None && (_bubbleAnimation is null || _bubbleAnimation.IsAnimating || _currentState == State.Showing);

    public override void Create()
    {
        base.Create();
        _bubbleAnimation?.Create();
    }

    public override void Show()
    {
        base.Show();
        _bubbleAnimation?.ForceHide();
        _currentState = State.None;
    }

    public override void Hide()
    {
        base.Hide();
        _bubbleAnimation?.Close();
        _currentState = State.None;
    }

    protected override void Click()
    {
        base.Click();
        if (IsBubbleAnimating)
        {
            return;
        }
        var conditions = _conditionComponent is not null ? _conditionComponent.Conditions : null;
        if (CommonConditionsUtils.IsConditionsSuccess(conditions, out var failCondition) || failCondition is null)
        {
            return;
        }
        var type = failCondition.GetType();
        for (int i = 0; i < _failInfos.Count; i++)
        {
            if (_failInfos[i].Type == type)
            {
                CommonConditionsUtils.SetCondition(_bubbleText, failCondition, _failInfos[i].FailTag, false);
                ShowFailBubble();
                return;
            }
        }
    }

    /// <summary>Hides the bubble now (for subclasses that close it on their own events).</summary>
    protected void StartHide()
    {
        DelayedHide(0f);
        _currentState = State.Hiding;
    }

    private void ShowFailBubble()
    {
        _currentState = State.Showing;
        if (_bubbleAnimation is null)
        {
            BubbleShown();
            return;
        }
        _bubbleAnimation.Show(_onBubbleShown ??= BubbleShown, false);
    }

    private void BubbleShown()
    {
        DelayedHide(_hideDelay);
        _currentState = State.HideDelay;
    }

    private void DelayedHide(float delay)
    {
        if (_currentState is not (State.Showing or State.HideDelay))
        {
            return;
        }
        if (_bubbleAnimation?.ShowAnimation is { } sequence)
        {
            sequence.SequenceInfo.CommonHideDelay = delay;
        }
        if (_bubbleAnimation is null)
        {
            _currentState = State.None;
            return;
        }
        _bubbleAnimation.Hide(_onBubbleHidden ??= BubbleHidden, false);
    }

    private void BubbleHidden() => _currentState = State.None;

    /// <summary>Which condition type gets a bubble, and with which fail tag.</summary>
    public sealed class FailInfo
    {
        public Type? Type;
        public string FailTag = ConditionFailTag.Default;
    }

    public enum State
    {
        None = 0,
        Showing = 1,
        HideDelay = 2,
        Hiding = 3,
    }
}
