using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>A time-scale change and a real-time delay after which the level goes on.</summary>
[Engine.Core.CopyByValue]
public sealed class LevelTimeInfo
{
    /// <summary>Seconds of real time.</summary>
    public float Delay = 1f;
    public TimeChangeInfo ChangeInfo = new(0.2f, 0.3f);
}
