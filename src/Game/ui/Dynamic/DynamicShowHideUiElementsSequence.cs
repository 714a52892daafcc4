using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>
/// The show/hide animation of a screen or popup: a show sequence, played forward on show and back on hide, or
/// with a separate hide sequence that a hide plays forward. Without a show sequence the pair is invalid and
/// every show or hide finishes at once. Validity is decided once, in <see cref="Create"/>.
/// </summary>
[CopyByValue]
public sealed class DynamicShowHideUiElementsSequence : IShowHideAnimation
{
    public DynamicUiElementsSequence? _showAnimation;

    /// <summary>False makes every hide finish at once, leaving the elements shown (default true).</summary>
    public bool _shouldAnimateHide = true;

    /// <summary>An optional separate hide sequence, played forward.</summary>
    public DynamicUiElementsSequence? _hideAnimation;

    [NonCopied] private bool _isValid;
    [NonCopied] private bool _hasHideAnimation;

    public DynamicUiElementsSequence? ShowAnimation => _showAnimation;

    public DynamicUiElementsSequence? HideAnimation => _hideAnimation;

    public bool IsValid => _isValid;

    public bool IsAnimating => (_isValid && _showAnimation!.IsAnimating) || (_hasHideAnimation && _hideAnimation!.IsAnimating);

    /// <summary>Decides validity, sets the sequences up and puts the visual into its hidden start state.</summary>
    public void Create()
    {
        _isValid = _showAnimation is not null;
        if (!_isValid)
        {
            return;
        }
        _hasHideAnimation = _hideAnimation is not null;
        _hideAnimation?.Create();
        _showAnimation!.Create();
        _showAnimation.ForceSetTargetValue(AnimationTargetValueType.Start);
    }

    public Sequence Show(Action? callback, bool isForce)
    {
        Close();
        if (!_isValid)
        {
            callback?.Invoke();
            return default;
        }
        if (_hasHideAnimation)
        {
            _hideAnimation!.ForceSetTargetValue(AnimationTargetValueType.Start);
        }
        return _showAnimation!.AnimateShow(callback, isForce);
    }

    public Sequence Hide(Action? callback, bool isForce)
    {
        Close();
        if (_shouldAnimateHide && _hasHideAnimation)
        {
            _showAnimation!.ForceSetTargetValue(AnimationTargetValueType.Target);
            return _hideAnimation!.AnimateShow(callback, isForce);
        }
        if (_shouldAnimateHide && _isValid)
        {
            return _showAnimation!.AnimateHide(callback, isForce);
        }
        callback?.Invoke();
        return default;
    }

    public void ShowSilent() => Show(null, false);

    public void HideSilent() => Hide(null, false);

    public void ForceShow()
    {
        if (_isValid)
        {
            _showAnimation!.AnimateShow(null, true);
        }
    }

    public void ForceHide()
    {
        if (_hasHideAnimation)
        {
            _hideAnimation!.AnimateShow(null, true);
        }
        else if (_isValid)
        {
            _showAnimation!.AnimateHide(null, true);
        }
    }

    public void Close()
    {
        if (!_isValid)
        {
            return;
        }
        _showAnimation!.Close();
        if (_hasHideAnimation)
        {
            _hideAnimation!.Close();
        }
    }

    void IShowHideAnimation.Show(Action? callback, bool isForce) => Show(callback, isForce);

    void IShowHideAnimation.Hide(Action? callback, bool isForce) => Hide(callback, isForce);
}
