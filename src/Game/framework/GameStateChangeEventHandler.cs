namespace Framework;

/// <summary>A listener of state switches: the requested state and the state current when the switch began.</summary>
public delegate void GameStateChangeEventHandler(EGameStateType newState, EGameStateType oldState);
