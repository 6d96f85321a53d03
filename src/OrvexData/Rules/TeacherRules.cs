namespace OrvexData;

/// <summary>The tutorial's reading of its two tables.</summary>
public static class TeacherRules
{
    /// <summary>
    /// A step runs exactly while TEACHER_STATE has the current step id as a key. Id 0 is no step, whatever a table
    /// built elsewhere holds: it is what the driver holds while idle.
    /// </summary>
    public static bool IsTeaching(int currentStepId, OrderedDictionary<int, TEACHER_STATE_DATA> steps) => currentStepId != 0 && steps.ContainsKey(currentStepId);

    /// <summary>The trigger rows grouped by CONDITION_TYPE, in file order within each group.</summary>
    public static Dictionary<int, List<TEACHER_CONDITION_DATA>> GroupByCondition(IEnumerable<TEACHER_CONDITION_DATA> rows)
    {
        var groups = new Dictionary<int, List<TEACHER_CONDITION_DATA>>();
        foreach (var row in rows)
        {
            if (!groups.TryGetValue(row.CONDITION_TYPE, out var group)) groups[row.CONDITION_TYPE] = group = new List<TEACHER_CONDITION_DATA>();
            group.Add(row);
        }
        return groups;
    }

    /// <summary>The step after a step: its NEXT_ID when that has a row, else 0 (the chain ends).</summary>
    public static int NextStep(OrderedDictionary<int, TEACHER_STATE_DATA> steps, int stepId)
        => steps.TryGetValue(stepId, out var step) && steps.ContainsKey(step.NEXT_ID) ? step.NEXT_ID : 0;
}
