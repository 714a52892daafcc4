/*
 * Keeps four independent parts and combines them only when Time builds a TimeSpan, so large parts
 * carry over: Minute 90 gives 1 hour 30 minutes.
 */
namespace Ostrivan.Core;

/// <summary>A duration written as days, hours, minutes and seconds.</summary>
[Serializable]
public struct TimeInfo
{
    public int Day;
    public int Hour;
    public int Minute;
    public int Second;

    public TimeInfo(int day, int hour, int minute, int second)
    {
        Day = day;
        Hour = hour;
        Minute = minute;
        Second = second;
    }

    public readonly TimeSpan Time => new(Day, Hour, Minute, Second);

    public static TimeInfo Zero => new(0, 0, 0, 0);

    public static TimeInfo OneS => new(0, 0, 0, 1);
}
