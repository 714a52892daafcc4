namespace Ostrivan.Economy;

/// <summary>A reward that unlocks a skin of one skin category.</summary>
public interface ISkinReward
{
    /// <summary>The handler of the skin's category.</summary>
    IHandler? SkinHandler { get; }
}
