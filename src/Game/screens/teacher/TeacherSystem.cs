using System.Collections;
using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;
using UI;

namespace Screens;

/// <summary>
/// The tutorial driver: a queue of step ids, the current step and the steps done. A step is a TEACHER_STATE row
/// run by the registered handler of its TEACHER_TYPE; while one runs, only its handler's click kinds get through.
/// A step that cannot run (no row, no handler) ends at once with its logged error, so it never holds the clicks.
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

    /// <summary>A step runs exactly while TEACHER_STATE has the current id as a key; 0 is idle.</summary>
    public bool IsTeaching() => TeacherRules.IsTeaching(m_teacherId, DICT_TEACHER_STATE.Para);

    /// <summary>
    /// The click filter of the game's clickable things: a click of <paramref name="clickType"/> gets through while
    /// no step runs, or when the running step's handler lists its kind.
    /// </summary>
    public static bool ClickAllowed(EClickType clickType)
    {
        var teacher = Instance;
        if (!teacher.IsTeaching()) return true;
        return teacher.m_stateMgr.m_currentTeacher is { } handler && handler.ClickTypes.Contains(clickType);
    }

    /// <summary>On the player's first entry into the game, queues the steps of the FirstEnterGame trigger; then starts the next step, if any.</summary>
    public void StartTeacherSys()
    {
        if (GameSaver.Instance.Recoder.m_time.m_enterGameType == EEnterGameType.FirstTime)
        {
            var result = m_conditionMgr.OnFirstEnterGame();
            if (result.m_conditionSuccess) AddTeacherId(result.m_startTeacherIds);
        }
        CheckCanStartTeacher();
    }

    public void AddTeacherId(IEnumerable<int> teacherIds)
    {
        foreach (int id in teacherIds) AddTeacherId(id);
    }

    /// <summary>Queues a step unless it is current, queued or completed; 0 is no step.</summary>
    public void AddTeacherId(int teacherId)
    {
        if (teacherId == 0 || teacherId == m_teacherId || m_waitToStartTeacherId.Contains(teacherId) || m_completeTeacherId.Contains(teacherId)) return;
        m_waitToStartTeacherId.Add(teacherId);
    }

    /// <summary>Starts the current step when it has not started, else the next queued one; ignored while a step runs.</summary>
    public void CheckCanStartTeacher()
    {
        if (IgnoredWhileRunning(m_teacherId)) return;
        if (!IsTeaching()) TakeNextQueued();
        RunCurrent();
    }

    /// <summary>Makes the step current and runs it; while a step runs, asking for it again is ignored and another one is queued.</summary>
    public void StartTeacher(int teacherId)
    {
        if (IgnoredWhileRunning(teacherId)) return;
        m_teacherId = teacherId;
        RunCurrent();
    }

    /// <summary>The current step ended: it is completed, and its NEXT_ID runs next when that is a step, else the next queued one.</summary>
    public void EndTeacher(int teacherId)
    {
        if (teacherId != m_teacherId)
        {
            Debugger.LogWarning("[Quon]结束新手指引{0}被忽略,当前指引:{1}", teacherId, m_teacherId);
            return;
        }
        m_completeTeacherId.Add(teacherId);
        m_stateMgr.Clear();
        m_teacherId = TeacherRules.NextStep(DICT_TEACHER_STATE.Para, m_teacherId);
        CheckCanStartTeacher();
    }

    private bool IgnoredWhileRunning(int teacherId)
    {
        if (!m_stateMgr.IsRunning) return false;
        if (teacherId == m_teacherId)
        {
            Debugger.LogWarning("[Quon]新手指引{0}正在进行,忽略重新开始", teacherId);
        }
        else
        {
            Debugger.LogWarning("[Quon]新手指引{0}正在进行,{1}排队等待", m_teacherId, teacherId);
            AddTeacherId(teacherId);
        }
        return true;
    }

    private void TakeNextQueued()
    {
        m_teacherId = 0;
        if (m_waitToStartTeacherId.Count == 0) return;
        m_teacherId = m_waitToStartTeacherId[0];
        m_waitToStartTeacherId.RemoveAt(0);
    }

    // Runs the current step. One that cannot run ends here, and the walk goes on along its chain, then the queue;
    // a chain that comes back to a step that already failed in this walk stops there, so the walk always ends.
    private void RunCurrent()
    {
        List<int>? failed = null;
        while (m_teacherId != 0)
        {
            if (m_stateMgr.StartTeacher(m_teacherId, this)) return;
            (failed ??= new List<int>()).Add(m_teacherId);
            m_completeTeacherId.Add(m_teacherId);
            m_teacherId = TeacherRules.NextStep(DICT_TEACHER_STATE.Para, m_teacherId);
            if (failed.Contains(m_teacherId) || m_teacherId == 0) TakeNextQueued();
        }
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
