namespace Ostrivan.Game;

/// <summary>The attempt that was running when the application was left; <see cref="Empty"/> when none
/// was, <see cref="Start"/> while one runs and nothing has been written yet.</summary>
[Serializable]
public struct LastCommonLevelSavedProgressInfo
{
    /// <summary>Whole seconds of the attempt; -1 when no attempt runs.</summary>
    public int Time;

    /// <summary>Whole seconds of all attempts since the last win, this one included.</summary>
    public int FullTime;

    public float Progress;

    public LastCommonLevelSavedProgressInfo(int time, int fullTime, float progress)
    {
        Time = time;
        FullTime = fullTime;
        Progress = progress;
    }

    public static LastCommonLevelSavedProgressInfo Empty => new(-1, -1, -1f);

    public static LastCommonLevelSavedProgressInfo Start => new(0, 0, 0f);
}
