using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>
/// Plays several elements one after another or together, each with its own delay, toward the shown state
/// (optionally after a start delay and looped) or back toward the hidden state. At most one play runs; a new
/// play stops the previous one without completing it. Real time by default.
/// </summary>
public sealed class DynamicUiElementsSequence : Component
{
    internal bool _isUnscaled = true;

    /// <summary>Seconds before a show starts, when above 0.</summary>
    internal float _startShowDelay;

    internal DynamicUiSequenceInfo _sequenceInfo = new();

    /// <summary>How many times a show plays its entries (default 1); a hide is never looped.</summary>
    internal int _showLoopsCount = 1;

    [NonCopied] private bool _isCreated;
    [NonCopied] private Sequence _currentSequence;
    [NonCopied] private Action? _callback;

    private readonly Action _completion;

    public DynamicUiElementsSequence()
    {
        _completion = Completion;
    }

    public DynamicUiSequenceInfo SequenceInfo => _sequenceInfo;

    public bool IsAnimating => _currentSequence.IsActive;

    /// <summary>Sets every entry's element up, once.</summary>
    public void Create()
    {
        if (_isCreated)
        {
            return;
        }
        _isCreated = true;
        DynamicUiUtils.Setup(_sequenceInfo.ElementInfos);
    }

    /// <summary>Plays toward the shown state; <paramref name="callback"/> runs at the end (before this returns
    /// when <paramref name="isForce"/>).</summary>
    public Sequence AnimateShow(Action? callback, bool isForce)
    {
        StopAnimating();
        Create();
        _callback = callback;
        var outer = Tweens.Sequence().SetTarget(this);
        _currentSequence = outer;
        if (_startShowDelay > 0f)
        {
            outer.SetDelay(_startShowDelay);
        }
        var inner = DynamicUiUtils.Animate(_sequenceInfo, AnimationTargetValueType.Target, _isUnscaled, _completion);
        inner.SetLoops(_showLoopsCount);
        outer.Append(inner).SetUnscaled(_isUnscaled);
        if (isForce)
        {
            outer.Complete();
        }
        return outer;
    }

    /// <summary>Plays back toward the hidden state, without start delay or loops.</summary>
    public Sequence AnimateHide(Action? callback, bool isForce)
    {
        StopAnimating();
        Create();
        _callback = callback;
        var sequence = DynamicUiUtils.Animate(_sequenceInfo, AnimationTargetValueType.Start, _isUnscaled, _completion).SetTarget(this);
        _currentSequence = sequence;
        if (isForce)
        {
            sequence.Complete();
        }
        return sequence;
    }

    public Sequence AnimateShowSilent() => AnimateShow(null, false);

    /// <summary>Stops the play and snaps every element to <paramref name="direction"/>.</summary>
    public void ForceSetTargetValue(AnimationTargetValueType direction)
    {
        StopAnimating();
        Create();
        DynamicUiUtils.ForceSetTargetValue(_sequenceInfo, direction);
    }

    /// <summary>Stops the play without its callback and brings every element's own play to its end.</summary>
    public void Close()
    {
        // The elements first, while their plays still sit in the running sequence: stopping the sequence
        // first would take their plays with it, leaving the elements wherever they were.
        DynamicUiUtils.Hide(_sequenceInfo.ElementInfos);
        StopAnimating();
    }

    /// <summary>Kills the running play without completing it.</summary>
    public void StopAnimating()
    {
        var running = _currentSequence;
        _currentSequence = default;
        _callback = null;
        running.Kill();
    }

    public void SetTarget(SceneObject? target)
    {
        var infos = _sequenceInfo.ElementInfos;
        for (int i = 0; i < infos.Count; i++)
        {
            infos[i]?.AnimationTween?.SetTarget(target);
        }
    }

    /// <summary>The first tween object of class <typeparamref name="T"/>, in entry order.</summary>
    public bool TryGetTween<T>(out T tween) where T : class
    {
        var infos = _sequenceInfo.ElementInfos;
        for (int i = 0; i < infos.Count; i++)
        {
            if (infos[i]?.AnimationTween is { } element && element.TryGetTween(out tween))
            {
                return true;
            }
        }
        tween = null!;
        return false;
    }

    /// <summary>Every tween object of class <typeparamref name="T"/>, element by element, indices counted per element.</summary>
    public void GetAllTweens<T>(Action<T, int> callback) where T : class
    {
        var infos = _sequenceInfo.ElementInfos;
        for (int i = 0; i < infos.Count; i++)
        {
            infos[i]?.AnimationTween?.GetAllTweens(callback);
        }
    }

    private void Completion()
    {
        var callback = _callback;
        StopAnimating();
        callback?.Invoke();
    }
}
