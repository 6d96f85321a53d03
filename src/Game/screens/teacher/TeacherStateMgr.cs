using OrvexData;
using OrvexUtils;
using Parapet.Engine;

namespace Screens;

/// <summary>The registered step handlers, the one running the current step and that step's routine.</summary>
public class TeacherStateMgr
{
    public readonly List<TeacherBase> m_teachers = new();

    /// <summary>The handler of the running step; null while none runs.</summary>
    public TeacherBase? m_currentTeacher;

    private Routine? m_guide;

    public virtual void InitSelf() { }

    /// <summary>A step's routine is under way (it has not ended, by its end or otherwise).</summary>
    public bool IsRunning => m_guide is { IsDone: false };

    /// <summary>
    /// Starts the step's handler as a routine on <paramref name="system"/>; false, logged, when the step has no row
    /// or no registered handler of its kind, so the caller can end it rather than hold every click.
    /// </summary>
    public bool StartTeacher(int teacherId, TeacherSystem system)
    {
        m_currentTeacher = null;
        m_guide = null;
        if (!DICT_TEACHER_STATE.Para.TryGetValue(teacherId, out var row))
        {
            Debugger.LogError("[Quon]开始新手指引失败,TEACHER_STATE表不存在id:{0}", teacherId);
            return false;
        }
        Debugger.Log("[Quon]开始新手指引,id:{0},{1}", row.ID, row.NAME);
        var handler = m_teachers.FirstOrDefault(t => (int)t.TeacherType == row.TEACHER_TYPE);
        if (handler is null)
        {
            Debugger.LogError("[Quon]开始新手指引失败,无法找到新手指引,id:{0}", teacherId);
            return false;
        }
        m_currentTeacher = handler;
        handler.ResetData();
        // The guide waits for the end of the frame before the handler's own routine, so it never ends in here.
        m_guide = system.StartRoutine(handler.StartGuide(teacherId));
        return true;
    }

    public void EndTeacher(int teacherId) => TeacherSystem.Instance.EndTeacher(teacherId);

    /// <summary>The running step is over: no handler is current until the next one starts.</summary>
    internal void Clear()
    {
        m_currentTeacher = null;
        m_guide = null;
    }
}
