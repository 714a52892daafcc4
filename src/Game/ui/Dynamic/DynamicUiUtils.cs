using Platform.Tweening;

namespace Ostrivan.UI;

/// <summary>Plays lists of sequence entries.</summary>
public static class DynamicUiUtils
{
    public static void Setup(IReadOnlyList<DynamicUiElementInfo> infos)
    {
        for (int i = 0; i < infos.Count; i++)
        {
            infos[i]?.AnimationTween?.Setup();
        }
    }

    /// <summary>
    /// One sequence of every entry toward <paramref name="target"/>: an entry that joins
    /// <see cref="TweenSequenceType.Successively"/> starts its delay plus <paramref name="commonDelay"/> after
    /// everything before it, a <see cref="TweenSequenceType.Parallel"/> one that long after the entry appended
    /// last, and a <see cref="TweenSequenceType.None"/> one is skipped and left untouched. Every played element
    /// snaps to the opposite state now, while the sequence is built.
    /// </summary>
    public static Sequence Animate(IReadOnlyList<DynamicUiElementInfo> infos, AnimationTargetValueType target, bool isUnscaled, float commonDelay, Action? callback)
    {
        var sequence = Tweens.Sequence().SetUnscaled(isUnscaled);
        var start = target == AnimationTargetValueType.Target ? AnimationTargetValueType.Start : AnimationTargetValueType.Target;
        for (int i = 0; i < infos.Count; i++)
        {
            var info = infos[i];
            if (info?.AnimationTween is not { } element || element.IsDestroyed || info.SequenceType == TweenSequenceType.None)
            {
                continue;
            }
            var played = element.StartAnimation(start, target, null);
            float delay = info.Delay + commonDelay;
            if (info.SequenceType == TweenSequenceType.Successively)
            {
                sequence.Append(played, delay);
            }
            else
            {
                sequence.Join(played, delay);
            }
        }
        sequence.OnComplete(callback);
        return sequence;
    }

    /// <summary>The entries of <paramref name="sequenceInfo"/> with its show or hide common delay.</summary>
    public static Sequence Animate(DynamicUiSequenceInfo sequenceInfo, AnimationTargetValueType target, bool isUnscaled, Action? callback) =>
        Animate(sequenceInfo.ElementInfos, target, isUnscaled,
            target == AnimationTargetValueType.Target ? sequenceInfo.CommonDelay : sequenceInfo.CommonHideDelay, callback);

    public static void ForceSetTargetValue(DynamicUiSequenceInfo sequenceInfo, AnimationTargetValueType direction)
    {
        var infos = sequenceInfo.ElementInfos;
        for (int i = 0; i < infos.Count; i++)
        {
            if (infos[i]?.AnimationTween is { } element && !element.IsDestroyed)
            {
                element.ForceSetTargetValue(direction);
            }
        }
    }

    /// <summary>Stops every entry's element, bringing its play to the end.</summary>
    public static void Hide(IReadOnlyList<DynamicUiElementInfo> infos)
    {
        for (int i = 0; i < infos.Count; i++)
        {
            if (infos[i]?.AnimationTween is { } element && !element.IsDestroyed)
            {
                element.StopAnimating(true);
            }
        }
    }
}
