using Ostrivan.Core;

namespace Ostrivan.UI;

/// <summary>A transition popup whose animators play the cover; the covering animation's end sends
/// "CommonTransitionAnimationShowed" on the event bus. With no active animator it is covered at once.</summary>
public class AnimationTransitionPopup : CommonTransitionPopupBase, Ostrivan.Core.IEventHandler
{
    internal List<Animator> _animators = new();

    /// <summary>Animators that are enabled on active objects and have states to play.</summary>
    public int ActiveAnimatorsCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _animators.Count; i++)
            {
                if (Alive(_animators[i]) && _animators[i].IsActiveAndEnabled && _animators[i].HasController)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public void OnEvent(string eventKey, object?[] pars)
    {
        if (eventKey == AnimationEventKeys.CommonTransitionAnimationShowed)
        {
            InvokeShow();
        }
    }

    protected override void ShowImpl()
    {
        base.ShowImpl();
        EventsManager.Instance.Subscribe(AnimationEventKeys.CommonTransitionAnimationShowed, this);
        if (ActiveAnimatorsCount == 0)
        {
            OnEvent(AnimationEventKeys.CommonTransitionAnimationShowed, Array.Empty<object?>());
        }
    }

    protected override void HideImpl()
    {
        base.HideImpl();
        EventsManager.Instance.Unsubscribe(AnimationEventKeys.CommonTransitionAnimationShowed, this);
    }
}
