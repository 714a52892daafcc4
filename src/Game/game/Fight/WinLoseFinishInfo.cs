using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>How a match ends: the slow motion, how long it lasts (real seconds) and its sound.</summary>
[CopyByValue]
public sealed class WinLoseFinishInfo
{
    public TimeChangeInfo FinishTime = new(0.2f, 0.2f);
    public float Duration = 1.5f;
    public ConfigAsset? SoundName;
}
