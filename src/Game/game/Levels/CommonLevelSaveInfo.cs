using System.Globalization;
using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>One level's result: the best stored one, or the running attempt's.</summary>
[Serializable]
public struct CommonLevelSaveInfo : IComparable<CommonLevelSaveInfo>
{
    /// <summary>Results whose progress differs by at most this much rank equal.</summary>
    public const float ProgressAccuracy = 0.001f;

    /// <summary>0 to 1.</summary>
    public float Progress;

    public bool IsCompleted;

    /// <summary>Whole seconds of the attempt.</summary>
    public int Time;

    /// <summary>Whole seconds summed over the attempts since the last win.</summary>
    public int AttemptsTime;

    /// <summary>Attempts since the last win.</summary>
    public int AttemptCount;

    public CommonLevelSaveInfo(float progress, bool isCompleted, int time, int attemptsTime, int attemptCount)
    {
        Progress = progress;
        IsCompleted = isCompleted;
        Time = time;
        AttemptsTime = attemptsTime;
        AttemptCount = attemptCount;
    }

    public static CommonLevelSaveInfo Empty => default;

    public static CommonLevelSaveInfo CompletedDefault => new(1f, true, 0, 0, 0);

    /// <summary>Forgets the attempts (after a win).</summary>
    public void Reset()
    {
        AttemptsTime = 0;
        AttemptCount = 0;
    }

    /// <summary>A completed result ranks above an uncompleted one; otherwise the higher progress ranks
    /// higher, and progresses within <see cref="ProgressAccuracy"/> rank equal.</summary>
    public readonly int CompareTo(CommonLevelSaveInfo other)
    {
        if (IsCompleted != other.IsCompleted)
        {
            return IsCompleted ? 1 : -1;
        }
        if (MathUtils.IsEquals(Progress, other.Progress, ProgressAccuracy))
        {
            return 0;
        }
        return Progress > other.Progress ? 1 : -1;
    }

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Progress:{0} IsCompleted:{1} Time:{2}", Progress, IsCompleted, Time);
}
