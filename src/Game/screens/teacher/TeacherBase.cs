using System.Collections;
using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;

namespace Screens;

/// <summary>A tutorial step handler: carries out the steps of one TEACHER_TYPE and says which clicks get through meanwhile.</summary>
public abstract class TeacherBase
{
    public TEACHER_STATE_DATA? m_TEACHER_DATA;
    private readonly List<EClickType> m_clickTypes = new();

    public abstract ETeacherType TeacherType { get; }

    /// <summary>The click kinds let through while this handler's step runs.</summary>
    public virtual List<EClickType> ClickTypes => m_clickTypes;

    public virtual void ResetData() { }

    /// <summary>The step itself, run to its end.</summary>
    protected abstract IEnumerator OnStartGuide();

    protected virtual void OnEndGuide() { }

    public IEnumerator StartGuide(int teacherId)
    {
        if (!DICT_TEACHER_STATE.Para.TryGetValue(teacherId, out var row))
        {
            Debugger.LogError("[Quon]开始新手指引失败,表数据不存在,id:{0}", teacherId);
            yield break;
        }
        m_TEACHER_DATA = row;
        yield return WaitForEndOfFrame.Instance;
        yield return OnStartGuide();
        OnEndGuide();
        EndGuide();
    }

    public void EndGuide() => TeacherSystem.Instance.m_stateMgr.EndTeacher(m_TEACHER_DATA!.ID);
}
