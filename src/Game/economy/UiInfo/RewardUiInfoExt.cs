namespace Ostrivan.Economy;

/// <summary>An extension carried by a reward's UI info.</summary>
public abstract class RewardUiInfoExt
{
}
