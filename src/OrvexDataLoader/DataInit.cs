namespace OrvexData;

/// <summary>Start-up loading of the tables the texts need, before the display language is applied.</summary>
public static class DataInit
{
    /// <summary>
    /// Loads the five language tables, in the order of their names, by reading the source text of row 1 of each.
    /// The first table that fails to load or lacks row 1 raises out of here; the ones after it load on first use.
    /// </summary>
    public static void Init() => Init(
    [
        () => DICT_Z_LANGUAGE_BUFF_DESCRIPTION.Para[1],
        () => DICT_Z_LANGUAGE_BUFF_NAME.Para[1],
        () => DICT_Z_LANGUAGE_COMMON.Para[1],
        () => DICT_Z_LANGUAGE_CONSTANT_VALUE_VALUE3.Para[1],
        () => DICT_Z_LANGUAGE_SOLIDER_NAME_NAME.Para[1],
    ]);

    internal static void Init(IEnumerable<Func<ILanguageRow>> firstRows)
    {
        foreach (var firstRow in firstRows) _ = firstRow().NAME;
    }
}
