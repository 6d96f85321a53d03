namespace OrvexData;

/// <summary>TEACHER_CONDITION.CONDITION_TYPE: the triggers of the tutorial.</summary>
public enum ETeacherConditionType
{
    None = 0,
    FirstEnterGame = 1,
}
