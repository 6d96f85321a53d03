namespace Framework;

/// <summary>
/// A small finite-state machine driven by its owner's per-frame code: each <see cref="Update"/> runs the current
/// state's update and then that state's transition check.
/// </summary>
public class StateMgrBase
{
    public enum EStateMgrState
    {
        Playing = 0,
        Stop = 1,
    }

    public StateBase? m_currentState;
    public readonly StateDataBase m_stateDataBase;
    public EStateMgrState m_stateMgrState = EStateMgrState.Stop;

    public StateMgrBase(StateDataBase stateDataBase)
    {
        m_stateDataBase = stateDataBase;
    }

    public void StartState(StateBase? start)
    {
        m_stateMgrState = EStateMgrState.Playing;
        ChangeState(start);
    }

    /// <summary>Exit of the current state, then entry of the next; a missing next state leaves none current.</summary>
    public void ChangeState(StateBase? next)
    {
        m_currentState?.ExitStateInherit();
        m_currentState = next;
        if (next is null) return;
        next.m_stateMgrBase = this;
        next.EnterStateInherit();
    }

    public void Update()
    {
        if (m_stateMgrState != EStateMgrState.Playing) return;
        var current = m_currentState;
        if (current is null) return;
        current.UpdateInherit();
        current.ConditionSuccess();
    }

    /// <summary>Drops the current state without its exit.</summary>
    public void Stop()
    {
        m_currentState = null;
        m_stateMgrState = EStateMgrState.Stop;
    }
}
