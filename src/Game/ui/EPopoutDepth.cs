namespace UI;

/// <summary>Which of the pop-up manager's two parents a pop-up is created under; the second draws above the first.</summary>
public enum EPopoutDepth
{
    Death0 = 0,
    Death1 = 1,
}
