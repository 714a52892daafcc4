namespace Ostrivan.Idle;

/// <summary>What a card view shows after an update: the state, the level shown and the price text.</summary>
public readonly record struct IdleCardUpdateData(IdleCardStates state, int levelValue, string priceText);
