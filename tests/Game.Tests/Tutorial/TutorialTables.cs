using OrvexData;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Tutorial;

/// <summary>
/// Small TEACHER_STATE and TEACHER_CONDITION tables in place of the shipped ones for one test, which get their rows
/// back in their order afterwards (the table holders live for the process). Made before the tutorial driver wakes,
/// which groups the triggers then.
/// </summary>
internal sealed class TutorialTables : IDisposable
{
    private readonly List<KeyValuePair<int, TEACHER_STATE_DATA>> m_steps;
    private readonly List<KeyValuePair<int, TEACHER_CONDITION_DATA>> m_triggers;

    public TutorialTables()
    {
        ShippedTables.EnsureLoaded();
        m_steps = DICT_TEACHER_STATE.Para.ToList();
        m_triggers = DICT_TEACHER_CONDITION.Para.ToList();
        DICT_TEACHER_STATE.Para.Clear();
        DICT_TEACHER_CONDITION.Para.Clear();
    }

    /// <summary>A step of <paramref name="type"/> followed by <paramref name="next"/> (0: the chain ends).</summary>
    public TutorialTables Step(int id, int next, ETeacherType type = ETeacherType.Dialog)
    {
        DICT_TEACHER_STATE.Para.Add(id, new TEACHER_STATE_DATA { ID = id, NAME = $"step {id}", NEXT_ID = next, TEACHER_TYPE = (int)type });
        return this;
    }

    public TutorialTables Trigger(int id, ETeacherConditionType type, int teacherId)
    {
        DICT_TEACHER_CONDITION.Para.Add(id, new TEACHER_CONDITION_DATA { ID = id, CONDITION_TYPE = (int)type, TEACHER_ID = teacherId });
        return this;
    }

    public void Dispose()
    {
        DICT_TEACHER_STATE.Para.Clear();
        DICT_TEACHER_CONDITION.Para.Clear();
        foreach (var (id, row) in m_steps) DICT_TEACHER_STATE.Para.Add(id, row);
        foreach (var (id, row) in m_triggers) DICT_TEACHER_CONDITION.Para.Add(id, row);
    }
}
