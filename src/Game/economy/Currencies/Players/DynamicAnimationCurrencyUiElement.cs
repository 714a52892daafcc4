/*
 * Flies one icon by writing the flight's values into the tween settings of a dynamic UI element
 * and starting it. Play must fill the settings before the start, and Complete reports the arrival
 * to the callback given to Play.
 */
using System.Numerics;
using Ostrivan.UI;

namespace Ostrivan.Economy;

/// <summary>An icon whose flight is a dynamic UI element: its move tweens get the start and end, one tween
/// gets the icon's own delay.</summary>
public class DynamicAnimationCurrencyUiElement : CurrencyAnimationUiElement
{
    internal int _delayIndex;
    internal DynamicUiElement? _dynamic;
    internal List<int> _moveIndexes = new();

    private Vector3 _start;
    private Vector3 _end;
    private Action<DynamicAnimationCurrencyUiElement>? _callback;
    private Action? _onComplete;
    private bool _isSetup;

    public DynamicUiElement? Dynamic => _dynamic;

    /// <summary>The delay the icon was last started with.</summary>
    public float LastDelay { get; private set; }

    public virtual void Play(Vector3 start, Vector3 end, float delay, Action<DynamicAnimationCurrencyUiElement>? callback)
    {
        _start = start;
        _end = end;
        _callback = callback;
        LastDelay = delay;
        // Without an element there is no flight, so the arrival is reported at once and the
        // caller's count still goes down.
        if (_dynamic is null)
        {
            Complete();
            return;
        }
        // Setup runs once per icon, however often the pool hands it out again.
        if (!_isSetup)
        {
            _isSetup = true;
            _dynamic.Setup();
        }
        var settings = _dynamic.AnimationsSettings;
        if (_delayIndex >= 0 && _delayIndex < settings.Count)
        {
            settings[_delayIndex].Delay = delay;
        }
        foreach (int index in _moveIndexes)
        {
            // Indexes out of range or naming another kind of tween are skipped.
            if (index >= 0 && index < settings.Count && settings[index] is MoveUiTweenSettings move)
            {
                move.StartValue = _start;
                move.EndValue = _end;
            }
        }
        _onComplete ??= Complete;
        _dynamic.StartAnimation(AnimationTargetValueType.Start, AnimationTargetValueType.Target, _onComplete);
    }

    private void Complete()
    {
        // Cleared before the call, because the callback may return the icon to the pool and a new
        // Play could store its own callback, which clearing afterwards would erase.
        var callback = _callback;
        _callback = null;
        callback?.Invoke(this);
    }
}
