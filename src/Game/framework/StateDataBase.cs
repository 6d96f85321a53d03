namespace Framework;

/// <summary>The data one state machine shares with its states and conditions; each use derives its own.</summary>
public class StateDataBase
{
}
