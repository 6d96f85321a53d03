using OrvexData;

namespace Screens;

/// <summary>The tutorial's triggers: TEACHER_CONDITION rows grouped by their trigger, in table order.</summary>
public class TeacherDataMgr
{
    public readonly Dictionary<ETeacherConditionType, List<TEACHER_CONDITION_DATA>> m_conditionDict = new();

    public virtual void InitSelf()
    {
        m_conditionDict.Clear();
        foreach (var (type, rows) in TeacherRules.GroupByCondition(DICT_TEACHER_CONDITION.Para.Values))
            m_conditionDict[(ETeacherConditionType)type] = rows;
    }
}
