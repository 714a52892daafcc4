using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>
/// A UI part animated by an ordered list of tween records: it builds one tween object per record once and
/// plays them as one sequence toward the shown (<see cref="AnimationTargetValueType.Target"/>) or hidden
/// (<see cref="AnimationTargetValueType.Start"/>) state, after applying its per-play adjusters. A play
/// replaces the previous one, which is stopped without completing. The sequence and every tween it plays are
/// attached to this object, so stopping the element stops them all.
/// </summary>
public sealed class DynamicUiElement : Component
{
    /// <summary>The records, in play order.</summary>
    internal List<UiTweenSettings> _animationsSettings = new();

    /// <summary>Adjusters applied before every play, in list order.</summary>
    internal List<DynamicUiElementExt> _exts = new();

    /// <summary>The object the records animate unless a record names its own; none means this object.</summary>
    public SceneObject? TargetObject;

    [NonCopied] private UiAnimationTweenBase[]? _animationTweens;
    [NonCopied] private Sequence _tweensSequence;
    [NonCopied] private float _showDuration;
    [NonCopied] private Action? _callback;

    private readonly Action _complete;

    public DynamicUiElement()
    {
        _complete = Completed;
    }

    /// <summary>One-shot: raised when a play completes, then every listener is dropped.</summary>
    public event Action<DynamicUiElement>? OnSequenceCompleteEvent;

    public IReadOnlyList<UiTweenSettings> AnimationsSettings => _animationsSettings;

    /// <summary>One tween object per record, same order; empty until <see cref="Setup"/>.</summary>
    public IReadOnlyList<UiAnimationTweenBase> AnimationTweens => _animationTweens ?? (IReadOnlyList<UiAnimationTweenBase>)Array.Empty<UiAnimationTweenBase>();

    /// <summary>The sum of delay and duration over the records, in seconds.</summary>
    public float ShowDuration => _showDuration;

    public bool IsRunning => _tweensSequence.IsActive;

    /// <summary>Builds the tween objects once; later calls do nothing.</summary>
    public void Setup()
    {
        if (_animationTweens is not null)
        {
            return;
        }
        if (TargetObject is null || TargetObject.IsDestroyed)
        {
            TargetObject = SceneObject;
        }
        var tweens = new UiAnimationTweenBase[_animationsSettings.Count];
        _showDuration = 0f;
        for (int i = 0; i < tweens.Length; i++)
        {
            var settings = _animationsSettings[i];
            settings.Validate(this);
            var tween = settings.TweenImplementation();
            tween.Create(settings.Target ?? TargetObject);
            tweens[i] = tween;
            _showDuration += settings.Delay + settings.Duration;
        }
        _animationTweens = tweens;
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.Prepare(this);
        }
    }

    /// <summary>Plays toward <paramref name="direction"/>; <paramref name="callback"/> (may be none) runs when the
    /// play completes. Records that cannot play that direction, or join with <see cref="TweenSequenceType.None"/>,
    /// are left out; with none left the sequence is empty and completes on the next tween update.</summary>
    public Sequence Animate(AnimationTargetValueType direction, Action? callback)
    {
        Setup();
        StopAnimating(false);
        for (int i = 0; i < _exts.Count; i++)
        {
            _exts[i]?.Apply(this);
        }
        var sequence = Tweens.Sequence().SetTarget(SceneObject);
        if (_animationsSettings.Count > 0)
        {
            sequence.SetUnscaled(_animationsSettings[0].IsUnscaled);
        }
        var tweens = _animationTweens!;
        for (int i = 0; i < tweens.Length; i++)
        {
            var tween = tweens[i];
            var settings = tween.Settings;
            if (!settings.CanPlay(direction) || settings.SequenceType == TweenSequenceType.None)
            {
                continue;
            }
            var played = tween.Animate(direction, null).SetTarget(SceneObject);
            if (settings.SequenceType == TweenSequenceType.Successively)
            {
                sequence.Append(played);
            }
            else
            {
                sequence.Join(played);
            }
        }
        _callback = callback;
        sequence.OnComplete(_complete);
        _tweensSequence = sequence;
        return sequence;
    }

    /// <summary>Stops the play and snaps every record that resets on start to <paramref name="direction"/>.</summary>
    public void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        Setup();
        StopAnimating(false);
        var tweens = _animationTweens!;
        for (int i = 0; i < tweens.Length; i++)
        {
            if (tweens[i].Settings.IsResetOnStart)
            {
                tweens[i].ForceSetTargetValue(direction);
            }
        }
    }

    /// <summary>Snaps to <paramref name="start"/>, then plays toward <paramref name="target"/>;
    /// <paramref name="callback"/> runs after the element's own completion steps.</summary>
    public Sequence StartAnimation(AnimationTargetValueType start, AnimationTargetValueType target, Action? callback)
    {
        ForceSetTargetValue(start);
        var sequence = Animate(target, null);
        sequence.OnComplete(callback);
        return sequence;
    }

    /// <summary>Stops every tween attached to this object (first bringing them to their end when
    /// <paramref name="isComplete"/>) and drops the completion listeners.</summary>
    public void StopAnimating(bool isComplete)
    {
        if (!IsDestroyed)
        {
            Tweens.KillByTarget(SceneObject, isComplete);
        }
        _tweensSequence = default;
        OnSequenceCompleteEvent = null;
    }

    /// <summary>Animates <paramref name="target"/> instead of the current target object; records bound to their
    /// own object stay bound.</summary>
    public void SetTarget(SceneObject? target)
    {
        var old = TargetObject;
        TargetObject = target;
        if (_animationTweens is null)
        {
            return;
        }
        for (int i = 0; i < _animationTweens.Length; i++)
        {
            var tween = _animationTweens[i];
            if (tween.Target is null || ReferenceEquals(tween.Target, old))
            {
                tween.SetTarget(target);
            }
        }
    }

    /// <summary>The first tween object of class <typeparamref name="T"/> (or a subclass).</summary>
    public bool TryGetTween<T>(out T tween) where T : class
    {
        Setup();
        var tweens = _animationTweens!;
        for (int i = 0; i < tweens.Length; i++)
        {
            if (tweens[i] is T match)
            {
                tween = match;
                return true;
            }
        }
        tween = null!;
        return false;
    }

    /// <summary>Every tween object of class <typeparamref name="T"/> with its index in the tween array.</summary>
    public void GetAllTweens<T>(Action<T, int> callback) where T : class
    {
        Setup();
        var tweens = _animationTweens!;
        for (int i = 0; i < tweens.Length; i++)
        {
            if (tweens[i] is T match)
            {
                callback(match, i);
            }
        }
    }

    private void Completed()
    {
        var listeners = OnSequenceCompleteEvent;
        OnSequenceCompleteEvent = null;
        listeners?.Invoke(this);
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        _tweensSequence = default;
    }
}
