/*
 * Keeps a panel's open flag and drives its visuals to match. Create takes the default state and
 * applies it at once; Show, Hide and Toggle then go through Apply, which either snaps to the end
 * state or starts the Opening routine. That routine tweens the mask fill and button scales, and a
 * closing run also schedules a delayed call that switches the buttons' root off. The routine
 * handle, that delayed call and the tweens are kept in fields so a later change can cancel earlier
 * work.
 */
using System.Collections;
using System.Numerics;
using Ostrivan.Core;
using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>
/// An expandable settings panel: its settings buttons open and close it; opening unrolls the background mask
/// and scales the panel's buttons in one after another, closing scales them out and then switches them off.
/// Hiding the screen always closes it.
/// </summary>
public class AnimatedSettingsComponent : Component, IScreenComponent
{
    internal SceneObject? _buttonsRoot;
    /// <summary>The buttons that open and close the panel.</summary>
    internal List<SwitchableUiImage> _settingsButtons = new();
    /// <summary>The buttons that scale in when the panel opens.</summary>
    internal List<SwitchableUiImage> _animatedShowButtons = new();
    internal Image? _backgroundMask;
    internal Image? _background;
    internal float _scalingDuration = 0.2f;
    internal float _delayBetweenShowButtons = 0.05f;
    internal bool _isDefaultOpen;
    internal AnimationCurve _openCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    [NonCopied] private bool _isOpen;
    [NonCopied] private Routine? _openCoroutine;
    [NonCopied] private Routine? _closeCall;
    [NonCopied] private bool _isCreated;
    /// <summary>
    /// False until Create ends, so the first state is set without animation; true from then on.
    /// </summary>
    [NonCopied] private bool _isAnimatedOpeningSwitch;
    [NonCopied] private Tween _maskTween;
    [NonCopied] private readonly List<Tween> _buttonTweens = new();
    [NonCopied] private Action? _toggle;
    [NonCopied] private SwitchableUiImage.IsActive? _state;
    [NonCopied] private Action? _switchRootOff;

    public bool IsOpen => _isOpen;

    public ICanvasVisual? VisualRoot { get; set; }

    public void Create()
    {
        _isOpen = _isDefaultOpen;
        Apply(animated: false);
        _isCreated = true;
        _isAnimatedOpeningSwitch = true;
    }

    public void Show()
    {
        _toggle ??= Toggle;
        // Reads the field on each call, so the settings buttons get the current state, not the one
        // at Show.
        _state ??= () => _isOpen;
        for (int i = 0; i < _settingsButtons.Count; i++)
        {
            _settingsButtons[i].Initialize(_toggle, _state);
        }
        Apply(_isAnimatedOpeningSwitch);
    }

    public void Hide()
    {
        _isOpen = false;
        Apply(_isAnimatedOpeningSwitch);
    }

    /// <summary>Opens a closed panel and closes an open one.</summary>
    public void Toggle()
    {
        _isOpen = !_isOpen;
        Apply(_isAnimatedOpeningSwitch);
    }

    /// <summary>
    /// Brings the visuals in line with _isOpen. Opening runs button scales 0 to 1 and fill to 1;
    /// closing runs scales 1 to 0 and fill to 0. Raycast targets change at once, before any
    /// animation.
    /// </summary>
    private void Apply(bool animated)
    {
        if (_backgroundMask is not null) _backgroundMask.RaycastTarget = _isOpen;
        if (_background is not null) _background.RaycastTarget = _isOpen;
        float fill = _isOpen ? 1f : 0f;
        float from = _isOpen ? 0f : 1f;
        float to = _isOpen ? 1f : 0f;
        // With animation off, or the component inactive or disabled, the end values are written
        // directly and no routine starts.
        if (!animated || !IsActiveAndEnabled)
        {
            KillTweens();
            _buttonsRoot?.SetActive(_isOpen);
            if (_backgroundMask is not null) _backgroundMask.FillAmount = fill;
            for (int i = 0; i < _animatedShowButtons.Count; i++)
            {
                _animatedShowButtons[i].Transform.LocalScale = new Vector3(to);
            }
            return;
        }
        // An earlier run may still be waiting between buttons and would go on starting tweens
        // towards the old scale.
        if (_openCoroutine is not null)
        {
            StopRoutine(_openCoroutine);
        }
        _openCoroutine = StartRoutine(Opening(from, to, fill));
    }

    private IEnumerator Opening(float from, float to, float fill)
    {
        // A switch-off left from a recent close would otherwise hide the root while the panel
        // reopens.
        if (_closeCall is not null)
        {
            DelayManager.Instance.StopExecuter(_closeCall);
            _closeCall = null;
        }
        float duration = _isCreated ? _scalingDuration : 0f;
        // Only opening is staggered; on closing the buttons shrink together, in step with the
        // delayed switch-off.
        bool stagger = _isCreated && _isOpen && _delayBetweenShowButtons != 0f;
        _buttonsRoot?.SetActive(true);
        for (int i = 0; i < _animatedShowButtons.Count; i++)
        {
            _animatedShowButtons[i].Transform.LocalScale = new Vector3(from);
        }
        _maskTween.Kill();
        if (_backgroundMask is not null)
        {
            var mask = _backgroundMask;
            _maskTween = Tweens.To(() => mask.FillAmount, v => mask.FillAmount = v, fill, duration).SetEase(_openCurve);
        }
        // The root stays active for the whole duration so the shrinking remains visible.
        if (!_isOpen)
        {
            _switchRootOff ??= () => _buttonsRoot?.SetActive(false);
            _closeCall = DelayManager.Instance.ExecuteInTime(duration, _switchRootOff);
        }
        _buttonTweens.Clear();
        for (int i = 0; i < _animatedShowButtons.Count; i++)
        {
            var button = _animatedShowButtons[i].Transform;
            _buttonTweens.Add(Tweens.To(() => button.LocalScale, v => button.LocalScale = v, new Vector3(to), duration).SetEase(_openCurve));
            // No wait follows the last button. With three buttons and the default values, tweens
            // start at about 0, 0.05 and 0.1 s, and the last ends near 0.3 s.
            if (stagger && i < _animatedShowButtons.Count - 1)
            {
                yield return new WaitForSeconds(_delayBetweenShowButtons);
            }
        }
        _openCoroutine = null;
    }

    private void KillTweens()
    {
        _maskTween.Kill();
        for (int i = 0; i < _buttonTweens.Count; i++)
        {
            _buttonTweens[i].Kill();
        }
        _buttonTweens.Clear();
    }
}
