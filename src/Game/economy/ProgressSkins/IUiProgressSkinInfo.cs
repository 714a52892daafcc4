namespace Ostrivan.Economy;

/// <summary>Show data (or a screen) that carries the skin whose progress a bar shows.</summary>
public interface IUiProgressSkinInfo
{
    ISkinReward? Reward { get; set; }
}
