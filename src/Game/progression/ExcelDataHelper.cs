using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>
/// The constants by id (with a fixed answer for an id the table lacks) and the lookups built from the other tables,
/// made once per run. A required constant the table lacks is logged as an error when this is made, and read as its
/// shipped value instead of 0.
/// </summary>
public sealed class ExcelDataHelper
{
    public static ExcelDataHelper? Instance { get; private set; }

    public readonly IconHelper m_iconHelper;
    public readonly GunExcelHelper m_gunHelper;
    public readonly GunPainterExcelHelper m_gunPainterHelper;
    public readonly GunStickerExcelHelper m_gunStickerHelper;

    private readonly OrderedDictionary<int, CONSTANT_VALUE_DATA> m_constants;
    private readonly Dictionary<int, RequiredConstant> m_fallbacks = new();

    public ExcelDataHelper() : this(DICT_CONSTANT_VALUE.Para)
    {
    }

    /// <summary>The lookups with a given constant table (a test's damaged one); the other lookups come from the loaded tables.</summary>
    internal ExcelDataHelper(OrderedDictionary<int, CONSTANT_VALUE_DATA> constants)
    {
        m_constants = constants;
        foreach (var required in RequiredConstant.All)
        {
            if (required.IsMetBy(m_constants.GetValueOrDefault((int)required.Id))) continue;
            m_fallbacks[(int)required.Id] = required;
            Debugger.LogError("[Halvo] 常量表缺少必需的常量 {0} ({1}) 的 {2}: {3}；改用 {4}",
                (int)required.Id, required.Id, required.Slot, required.Reader, required.Fallback);
        }
        m_iconHelper = new IconHelper();
        m_gunHelper = new GunExcelHelper();
        m_gunPainterHelper = new GunPainterExcelHelper();
        m_gunStickerHelper = new GunStickerExcelHelper();
        Instance = this;
        _ = new FxPath();
    }

    /// <summary>Forgets the run's lookups, so the next main-home entry builds them again (a new test run).</summary>
    internal static void Reset() => Instance = null;

    public int LoadConstantIntValue(int id)
        => m_fallbacks.TryGetValue(id, out var required) && !required.FloatSlot ? (int)required.Fallback : Row(id)?.VALUE1 ?? 0;

    public float LoadConstantFloatValue(int id)
        => m_fallbacks.TryGetValue(id, out var required) && required.FloatSlot ? required.Fallback : Row(id)?.VALUE2 ?? 0;

    public string LoadConstantStringValue(int id) => Row(id)?.VALUE3 ?? "";

    public int[] LoadConstantIntArrayValue(int id) => Row(id)?.VALUE4 ?? [];

    public float[] LoadConstantFloatArrayValue(int id) => Row(id)?.VALUE5 ?? [];

    public string[] LoadConstantStringArrayValue(int id) => Row(id)?.VALUE6 ?? [];

    private CONSTANT_VALUE_DATA? Row(int id) => m_constants.GetValueOrDefault(id);
}
