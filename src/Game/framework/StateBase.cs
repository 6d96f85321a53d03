using OrvexUtils;

namespace Framework;

/// <summary>
/// A state of a <see cref="StateMgrBase"/>. Its table maps conditions to next states and is tested in insertion
/// order after each update; the first condition that holds is taken and the rest are not evaluated.
/// </summary>
public class StateBase
{
    public OrderedDictionary<ConditionBase, StateBase?> m_conditionDict = new();
    public StateMgrBase? m_stateMgrBase;
    public readonly StateDataBase m_stateDataBase;

    public StateBase(StateDataBase? stateDataBase)
    {
        if (stateDataBase is null) Debugger.LogError("[Quon]初始化状态机状态失败,StateData为null");
        m_stateDataBase = stateDataBase!;
    }

    /// <summary>Takes the given table itself; a missing table keeps the current one.</summary>
    public void SetConditions(OrderedDictionary<ConditionBase, StateBase?>? conditions)
    {
        if (conditions is null) return;
        m_conditionDict = conditions;
    }

    public void EnterState(StateMgrBase stateMgr)
    {
        m_stateMgrBase = stateMgr;
        EnterStateInherit();
    }

    public void Update()
    {
        UpdateInherit();
        ConditionSuccess();
    }

    public void ExitState() => ExitStateInherit();

    /// <summary>Changes the machine to the state of the first condition that holds.</summary>
    public void ConditionSuccess()
    {
        foreach (var (condition, next) in m_conditionDict)
        {
            if (!condition.ConditionComplete()) continue;
            m_stateMgrBase?.ChangeState(next);
            return;
        }
    }

    public virtual void EnterStateInherit()
    {
    }

    public virtual void UpdateInherit()
    {
    }

    public virtual void ExitStateInherit()
    {
    }
}
