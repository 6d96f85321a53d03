using OrvexData;

namespace Progression;

/// <summary>The constants by id (with a fixed answer for an id the table lacks) and the lookups built from the other tables, made once per run.</summary>
public sealed class ExcelDataHelper
{
    public static ExcelDataHelper? Instance { get; private set; }

    public readonly GunExcelHelper m_gunHelper;

    public ExcelDataHelper()
    {
        m_gunHelper = new GunExcelHelper();
        Instance = this;
    }

    /// <summary>Forgets the run's lookups, so the next main-home entry builds them again (a new test run).</summary>
    internal static void Reset() => Instance = null;

    public int LoadConstantIntValue(int id) => Row(id)?.VALUE1 ?? 0;

    public float LoadConstantFloatValue(int id) => Row(id)?.VALUE2 ?? 0;

    public string LoadConstantStringValue(int id) => Row(id)?.VALUE3 ?? "";

    public int[] LoadConstantIntArrayValue(int id) => Row(id)?.VALUE4 ?? [];

    public float[] LoadConstantFloatArrayValue(int id) => Row(id)?.VALUE5 ?? [];

    public string[] LoadConstantStringArrayValue(int id) => Row(id)?.VALUE6 ?? [];

    private static CONSTANT_VALUE_DATA? Row(int id) => DICT_CONSTANT_VALUE.Para.GetValueOrDefault(id);
}
