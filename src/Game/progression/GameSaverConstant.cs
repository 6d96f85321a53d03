namespace Progression;

/// <summary>The identifiers of the save files: the current generation, its backup, and earlier generations deleted on load.</summary>
public static class GameSaverConstant
{
    public const string g_identifier = "SaveData_3";
    public const string g_identifierBackUp = g_identifier + "_BackUp";
    public static readonly IReadOnlyList<string> m_oldSaveDataName = ["SaveData_1", "SaveData_2"];
}
