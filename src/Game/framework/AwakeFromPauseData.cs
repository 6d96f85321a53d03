namespace Framework;

/// <summary>
/// How the game came back from the background: when it was paused, and whether the return cut a reconnection or a
/// wake-up in progress short. A record for the listeners of the wake-up events; nothing fills it yet.
/// </summary>
public sealed record AwakeFromPauseData(DateTime pauseTime, bool interruptRecon, bool interruptAwaking);
