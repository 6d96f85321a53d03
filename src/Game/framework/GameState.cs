namespace Framework;

/// <summary>A node of the state tree: its state, the systems enabled while it is current (in enter order), its children.</summary>
public sealed class GameState
{
    public readonly EGameStateType m_stateType;
    public readonly Type[] m_systems;
    public readonly GameState[]? m_childState;

    public GameState(EGameStateType stateType, Type[] systems, GameState[]? childState)
    {
        m_stateType = stateType;
        m_systems = systems;
        m_childState = childState;
    }
}
