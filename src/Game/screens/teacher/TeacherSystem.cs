using OrvexData;
using OrvexUtils;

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
}
