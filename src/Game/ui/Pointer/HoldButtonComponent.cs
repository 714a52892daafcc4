namespace Ostrivan.UI;

/// <summary>
/// Repeats a button's click while it is held: first after <see cref="_timeToClick"/> seconds of game time,
/// then after the wait the cooldown curve gives for the repeat count. The button still clicks on its own
/// when the press ends over it.
/// </summary>
public class HoldButtonComponent : UiPointerComponentBase
{
    internal Button? _button;
    internal float _timeToClick = 0.5f;
    /// <summary>The wait before the next repeat, by the number of repeats so far.</summary>
    internal AnimationCurve _holdCooldownCurve = AnimationCurve.Constant(0f, 1f, 0.1f);
    [NonCopied] private bool _pointerDown;
    [NonCopied] private float _holdTime;
    [NonCopied] private float _holdCoolDownTime;
    [NonCopied] private int _clickCount;

    public bool IsHeld => _pointerDown;

    public int ClickCount => _clickCount;

    public override void Hide()
    {
        base.Hide();
        Release();
    }

    public override void OnPointerDown()
    {
        _holdTime = 0f;
        _pointerDown = true;
        _holdCoolDownTime = _timeToClick;
    }

    public override void OnPointerUp() => Release();

    protected override void OnLateUpdate()
    {
        if (!_pointerDown)
        {
            return;
        }
        _holdTime += Time.DeltaTime;
        if (_holdTime >= _holdCoolDownTime)
        {
            _holdCoolDownTime = _holdTime + _holdCooldownCurve.Evaluate(_clickCount);
            _clickCount++;
            _button?.OnClick.Invoke();
        }
    }

    private void Release()
    {
        if (_pointerDown)
        {
            _clickCount = 0;
            _pointerDown = false;
        }
    }
}
