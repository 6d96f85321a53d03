using System.Collections;
using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using UI;

namespace Screens;

/// <summary>
/// The tutorial driver: a queue of step ids, the current step and the steps done. A step is a TEACHER_STATE row
/// run by the registered handler of its TEACHER_TYPE; while one runs, only its handler's click kinds get through.
/// </summary>
public sealed class TeacherSystem : SceneSingleton<TeacherSystem>
{
    public readonly TeacherConditionMgr m_conditionMgr = new();
    public readonly TeacherStateMgr m_stateMgr = new();
    public readonly TeacherDataMgr m_stateData = new();

    /// <summary>The overlay factory; without one the routines lead without a highlight.</summary>
    public UITeacherManager? m_uiTeacher;

    /// <summary>The current step; 0 when none (step ids are never 0).</summary>
    public int m_teacherId;
    public readonly List<int> m_waitToStartTeacherId = new();
    public readonly List<int> m_completeTeacherId = new();

    protected override void Awake()
    {
        base.Awake();
        m_conditionMgr.InitSelf();
        m_stateMgr.InitSelf();
        m_stateData.InitSelf();
    }

    public void Init(UITeacherManager? uiTeacher) => m_uiTeacher = uiTeacher;

    /// <summary>A step runs exactly while TEACHER_STATE has the current id as a key.</summary>
    public bool IsTeaching() => TeacherRules.IsTeaching(m_teacherId, DICT_TEACHER_STATE.Para);

    public void AddTeacherId(IEnumerable<int> teacherIds)
    {
        foreach (int id in teacherIds) AddTeacherId(id);
    }

    public void AddTeacherId(int teacherId)
    {
        if (teacherId == m_teacherId || m_waitToStartTeacherId.Contains(teacherId) || m_completeTeacherId.Contains(teacherId)) return;
        m_waitToStartTeacherId.Add(teacherId);
    }

    public void CheckCanStartTeacher()
    {
        if (IsTeaching())
        {
            StartTeacher(m_teacherId);
            return;
        }
        m_teacherId = 0;
        if (m_waitToStartTeacherId.Count == 0) return;
        int next = m_waitToStartTeacherId[0];
        m_waitToStartTeacherId.RemoveAt(0);
        StartTeacher(next);
    }

    public void StartTeacher(int teacherId)
    {
        m_teacherId = teacherId;
        m_stateMgr.StartTeacher(teacherId, this);
    }

    public void EndTeacher(int teacherId)
    {
        m_completeTeacherId.Add(teacherId);
        m_teacherId = DICT_TEACHER_STATE.Para.TryGetValue(m_teacherId, out var row) ? row.NEXT_ID : 0;
        CheckCanStartTeacher();
    }

    /// <summary>Leads the player to close the pop-up: a highlight on its close button until it has gone.</summary>
    public IEnumerator HidePopout(PopoutBase? popout)
    {
        if (!popout.IsAlive()) yield break;
        var click = popout.m_closeBtn.IsAlive() ? Highlight(popout.m_closeBtn!.GameObject.RectTransform) : null;
        while (popout.IsAlive()) yield return null;
        if (click.IsAlive()) Destroy(click.GameObject);
    }

    /// <summary>Leads the player to close every open pop-up, the top one first.</summary>
    public IEnumerator HideAllPopout()
    {
        if (OpenPopouts() is not { } popouts) yield break;
        popouts.RemoveAll(p => !p.IsAlive());
        while (popouts.Count > 0)
        {
            yield return HidePopout(popouts[^1]);
            popouts.RemoveAll(p => !p.IsAlive());
        }
    }

    /// <summary>Leads the player to the first pop-up button of the kind until the manager shows a pop-up of it; ends at once without such a button.</summary>
    public IEnumerator ShowPopoutWithBtn(EPopoutType type)
    {
        var manager = GameSystem.ToolSys?.PopoutMgr;
        var button = World.Current.FindObjectsOfType<PopoutButton>().FirstOrDefault(b => b.m_popoutType == type);
        if (manager is null || button is null) yield break;
        var click = Highlight(button.GameObject.RectTransform);
        while (manager.IsAlive() && manager.GetShowingPopout(type) is null) yield return null;
        if (click.IsAlive()) Destroy(click.GameObject);
    }

    /// <summary>Closes the pop-ups on top, one by one, until one of the kind is on top; with none left, leads to the button that opens it.</summary>
    public IEnumerator ShowPopout(EPopoutType type)
    {
        if (OpenPopouts() is not { } popouts) yield break;
        popouts.RemoveAll(p => !p.IsAlive());
        while (true)
        {
            if (popouts.Count == 0)
            {
                yield return ShowPopoutWithBtn(type);
                yield break;
            }
            var top = popouts[^1];
            if (top.m_popoutType == type) yield break;
            yield return HidePopout(top);
            popouts.RemoveAll(p => !p.IsAlive());
        }
    }

    // The pop-up manager's list of open pop-ups (the last on top); null, logged, without a manager.
    private static List<PopoutBase>? OpenPopouts()
    {
        if (GameSystem.ToolSys?.PopoutMgr is { } manager) return manager.m_popoutList;
        Debugger.LogError("[Quon]新手指引找不到弹框管理器");
        return null;
    }

    private UITeacherClick? Highlight(RectTransform? target)
    {
        if (!m_uiTeacher.IsAlive() || target is null) return null;
        var click = m_uiTeacher.CreateClick();
        click?.Set2DArea(target);
        return click;
    }
}
