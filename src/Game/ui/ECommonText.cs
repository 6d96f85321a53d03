namespace UI;

/// <summary>The source texts of yes (是) and no (否).</summary>
public enum ECommonText
{
    是 = 0,
    否 = 1,
}
