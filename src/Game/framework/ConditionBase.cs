using OrvexUtils;

namespace Framework;

/// <summary>A transition condition; keyed by identity in a state's table.</summary>
public abstract class ConditionBase
{
    public readonly StateDataBase m_stateDataBase;

    protected ConditionBase(StateDataBase? stateDataBase)
    {
        if (stateDataBase is null) Debugger.LogError("[Quon]初始化状态机条件失败,StateData为null");
        m_stateDataBase = stateDataBase!;
    }

    public abstract bool ConditionComplete();
}
