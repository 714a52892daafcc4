namespace Ostrivan.Core;

/// <summary>A transition registered for (new state, <see cref="PrevState"/>).</summary>
public readonly record struct GameStateSwitchInfo(GameState PrevState, Action? Callback, Action? PostCallback);
