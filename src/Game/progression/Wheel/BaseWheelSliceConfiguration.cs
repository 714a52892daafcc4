namespace Ostrivan.Wheel;

/// <summary>One slice's data; games derive their prizes from it.</summary>
[Serializable]
public class BaseWheelSliceConfiguration
{
    /// <summary>An exceptional prize, held back by the lose-streak rule.</summary>
    public bool exceptionalReward;
}
