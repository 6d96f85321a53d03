using OrvexData;
using OrvexUtils;

namespace Screens;

/// <summary>The registered step handlers and the one running the current step.</summary>
public class TeacherStateMgr
{
    public readonly List<TeacherBase> m_teachers = new();
    public TeacherBase? m_currentTeacher;

    public virtual void InitSelf() { }

    public void StartTeacher(int teacherId, TeacherSystem system)
    {
        if (!DICT_TEACHER_STATE.Para.TryGetValue(teacherId, out var row))
        {
            Debugger.LogError("[Quon]开始新手指引失败,TEACHER_STATE表不存在id:{0}", teacherId);
            return;
        }
        Debugger.Log("[Quon]开始新手指引,id:{0},{1}", row.ID, row.NAME);
        m_currentTeacher = m_teachers.FirstOrDefault(t => (int)t.TeacherType == row.TEACHER_TYPE);
        if (m_currentTeacher is null)
        {
            // The step id stays current, so no click gets through until a handler exists for it.
            Debugger.LogError("[Quon]开始新手指引失败,无法找到新手指引,id:{0}", teacherId);
            return;
        }
        m_currentTeacher.ResetData();
        system.StartRoutine(m_currentTeacher.StartGuide(teacherId));
    }

    public void EndTeacher(int teacherId) => TeacherSystem.Instance.EndTeacher(teacherId);
}
