namespace Ostrivan.UI;

/// <summary>
/// A control of a screen that appears in turn: when its screen shows it hides itself, waits until every
/// element of <see cref="_waitElements"/> that can show has appeared, then shows itself and announces it
/// through <see cref="OnShown"/>, which releases the elements waiting for it.
/// </summary>
public class ScreenControlElementBase : Component
{
    /// <summary>Visibility and interactivity; the one on the same object when none is set.</summary>
    internal CanvasGroup? _canvasGroup;

    internal ScreenControlElementBase[] _waitElements = Array.Empty<ScreenControlElementBase>();

    [NonCopied]
    protected int _waitTargetCount;

    private Action<ScreenControlElementBase>? _onWaitElementShown;

    /// <summary>One-shot: raised with this element when it has appeared, then cleared.</summary>
    public event Action<ScreenControlElementBase>? OnShown;

    /// <summary>An extra switch for code (default true); an inactive element never shows.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>Has appeared since the last hide.</summary>
    public bool IsShowed { get; private set; }

    /// <summary>The element's object is itself active and <see cref="IsActive"/> is set.</summary>
    public bool CanShow => SceneObject.ActiveSelf && IsActive;

    /// <summary>Whether the appearance may be announced now.</summary>
    protected virtual bool CanShown => true;

    protected bool HasWaitElements => _waitElements.Length > 0;

    protected bool IsWaiting => _waitTargetCount > 0;

    /// <summary>Hides at once, then waits for the elements still to appear, or shows.</summary>
    public virtual void TryShow()
    {
        ForceSwitchAvailability(false);
        _waitTargetCount = 0;
        _onWaitElementShown ??= WaitElementShown;
        for (int i = 0; i < _waitElements.Length; i++)
        {
            var element = _waitElements[i];
            if (Alive(element) && !element.IsShowed && element.CanShow)
            {
                _waitTargetCount++;
                element.OnShown += _onWaitElementShown;
            }
        }
        TryFinishStartShow();
    }

    public virtual void Show()
    {
        if (!CanShow)
        {
            return;
        }
        ForceSwitchAvailability(true);
        TryInvokeShowEvent();
    }

    public virtual void Hide()
    {
        IsShowed = false;
        ForceSwitchAvailability(false);
        UnsubscribeWaits();
    }

    /// <summary>Interactable and fully visible, or neither.</summary>
    public void ForceSwitchAvailability(bool isActive)
    {
        var group = Group;
        if (group is null)
        {
            return;
        }
        group.Interactable = isActive;
        group.Alpha = isActive ? 1f : 0f;
    }

    public virtual void OnValidate() => _ = Group;

    protected virtual void TryInvokeShowEvent()
    {
        if (!CanShown)
        {
            return;
        }
        IsShowed = true;
        var shown = OnShown;
        OnShown = null;
        shown?.Invoke(this);
    }

    protected virtual void TryFinishStartShow()
    {
        if (_waitTargetCount == 0)
        {
            Show();
        }
    }

    private CanvasGroup? Group
    {
        get
        {
            if (!Alive(_canvasGroup))
            {
                _canvasGroup = GetComponent<CanvasGroup>();
            }
            return _canvasGroup;
        }
    }

    private void WaitElementShown(ScreenControlElementBase element)
    {
        element.OnShown -= _onWaitElementShown;
        if (_waitTargetCount <= 0)
        {
            return;
        }
        _waitTargetCount--;
        if (_waitTargetCount == 0)
        {
            Show();
        }
    }

    private void UnsubscribeWaits()
    {
        if (_onWaitElementShown is null)
        {
            return;
        }
        for (int i = 0; i < _waitElements.Length; i++)
        {
            if (Alive(_waitElements[i]))
            {
                _waitElements[i].OnShown -= _onWaitElementShown;
            }
        }
        _waitTargetCount = 0;
    }
}
