namespace Framework;

/// <summary>One input state with its outgoing transitions, tried in order, and optional enter, update and exit actions.</summary>
public class Lark2MouseState(ELark2MouseState mouseState, Action? enter, Action? update, Action? exit)
{
    public readonly ELark2MouseState m_mouseState = mouseState;
    public readonly List<Lark2MouseChangeState> m_changeState = new();
    public readonly Action? m_enter = enter;
    public readonly Action? m_update = update;
    public readonly Action? m_exit = exit;

    public virtual void Enter() => m_enter?.Invoke();

    public virtual void Update() => m_update?.Invoke();

    public virtual void Exit() => m_exit?.Invoke();
}

/// <summary>Holds when the asked-for state is its target.</summary>
public sealed class Lark2MouseCondition(ELark2MouseState targetState)
{
    public readonly ELark2MouseState m_targetState = targetState;

    public bool CheckChangeState(ELark2MouseState askedFor) => askedFor == m_targetState;
}

/// <summary>A transition: when its condition holds, its action runs and then its next state becomes current.</summary>
public sealed class Lark2MouseChangeState(Lark2MouseCondition condition, Lark2MouseState nextState, Action exitAction)
{
    public readonly Lark2MouseCondition m_condition = condition;
    public readonly Lark2MouseState m_nextState = nextState;
    public readonly Action m_exitAction = exitAction;
}
