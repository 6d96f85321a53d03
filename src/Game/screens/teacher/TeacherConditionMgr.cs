/*
 * Turns the rows grouped under the first-entry trigger into a success flag and a list of step ids,
 * which TeacherSystem queues.
 */
using OrvexData;

namespace Screens;

/// <summary>Answers whether a tutorial trigger holds and which steps it queues.</summary>
public class TeacherConditionMgr
{
    public readonly List<TeacherConditionBase> m_conditions = [new TeacherCondition_OnFirstEnterGame()];

    public virtual void InitSelf() { }

    public MeetConditionsResult OnFirstEnterGame()
    {
        var result = new MeetConditionsResult { m_conditionType = ETeacherConditionType.FirstEnterGame };
        // Only the presence of rows is tested here; StartTeacherSys checks first that this is the
        // player's first entry. TeacherDataMgr.InitSelf must have filled the dictionary, or the
        // result stays unsuccessful with no ids.
        if (TeacherSystem.Instance.m_stateData.m_conditionDict.TryGetValue(ETeacherConditionType.FirstEnterGame, out var rows))
        {
            result.m_conditionSuccess = true;
            // Row order becomes queue order: ids 5, 3, 5 are passed on as they are, and
            // AddTeacherId drops the second 5, as it does any 0.
            result.m_startTeacherIds.AddRange(rows.Select(r => r.TEACHER_ID));
        }
        return result;
    }
}

public abstract class TeacherConditionBase
{
    public abstract ETeacherConditionType ConditionType { get; }
}

public sealed class TeacherCondition_OnFirstEnterGame : TeacherConditionBase
{
    public override ETeacherConditionType ConditionType => ETeacherConditionType.FirstEnterGame;
}

/// <summary>The answer of a trigger test.</summary>
public sealed class MeetConditionsResult
{
    public ETeacherConditionType m_conditionType;
    public bool m_conditionSuccess;
    public readonly List<TEACHER_CONDITION_DATA> m_conditions = new();
    public readonly List<int> m_startTeacherIds = new();
}
