namespace Framework;

/// <summary>A listener of the bus. The bus ignores the result: false does not stop a dispatch, true does not consume it.</summary>
public delegate bool GameEventHandle(IEvent evt);
