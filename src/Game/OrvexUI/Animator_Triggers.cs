using OrvexUtils;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// Sets one named trigger on an animator after clearing the trigger of every listed entry, and turns the clips'
/// finish events (<c>OnAnimFinish</c> with the trigger's name) into the action registered for that name. Soldiers
/// register "Death" and "Grenade" when they start; the crosshair, the kill feed and the hit flash use it too. Names
/// compare exactly. Must sit on the animator's object to hear its events.
/// </summary>
public sealed class Animator_Triggers : Behaviour
{
    [Wired] public Animator? m_animator;
    public List<Animator_TriggerData> m_triggerDatas = new();

    /// <summary>Lists a trigger with its finish action; a name already listed keeps its first action, with a warning.</summary>
    public void AddTriggerData(string triggerName, Action? onFinished)
    {
        if (Find(triggerName) is not null)
        {
            Debugger.LogWarning("[Halvo] 触发参数{0}已存在", triggerName);
            return;
        }
        m_triggerDatas.Add(new Animator_TriggerData { m_triggerName = triggerName, m_onAnimFinished = onFinished });
    }

    /// <summary>Gives the first entry of that name a new finish action; nothing without a name, an action or such an entry.</summary>
    public void SetTriggerCallBack(string triggerName, Action? onFinished)
    {
        if (onFinished is null || string.IsNullOrEmpty(triggerName)) return;
        if (Find(triggerName) is { } data) data.m_onAnimFinished = onFinished;
    }

    /// <summary>Clears every listed trigger, in list order, then sets <paramref name="triggerName"/>, listed or not.</summary>
    public void PlayAnim(string triggerName)
    {
        if (!m_animator.IsAlive())
        {
            Debugger.LogError("[OrvexUI] Animator_Triggers on {0} has no animator; the trigger {1} is not set", Name, triggerName);
            return;
        }
        var animator = m_animator;
        foreach (var data in m_triggerDatas) animator.ResetTrigger(data.m_triggerName);
        animator.SetTrigger(triggerName);
    }

    /// <summary>The receiver of a clip's finish event: the first entry of that name calls its action, when it has one.</summary>
    public void OnAnimFinish(string triggerName) => Find(triggerName)?.m_onAnimFinished?.Invoke();

    private Animator_TriggerData? Find(string triggerName)
    {
        foreach (var data in m_triggerDatas)
            if (string.Equals(data.m_triggerName, triggerName, StringComparison.Ordinal)) return data;
        return null;
    }
}
