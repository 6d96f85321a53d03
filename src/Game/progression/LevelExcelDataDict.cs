using OrvexData;
using OrvexUtils;
using Parapet.Engine;

namespace Progression;

/// <summary>
/// The active level table: variant B (LEVEL_B, no enemy grenades in the first levels) unless switched to variant A
/// (LEVEL). Filled on first use, so a save loaded before any scene holding this component still finds its levels;
/// refilled when such a component is created and at every effective switch.
/// </summary>
public sealed class LevelExcelDataDict : Behaviour
{
    private static readonly OrderedDictionary<int, LevelExcelData> s_para = new();
    private static bool s_filled;

    public static bool m_test_B = true;

    public static OrderedDictionary<int, LevelExcelData> Para
    {
        get
        {
            if (!s_filled) SetABTest(m_test_B);
            return s_para;
        }
    }

    protected override void Awake() => SetABTest(m_test_B);

    public static void SetABTest(bool isBTest)
    {
        Log.Info(isBTest + (isBTest ? " 不出手雷" : " 出手雷"));
        if (isBTest) SetBTestLevelDatas();
        else SetATestLevelDatas();
    }

    public static void Change(bool isBTest)
    {
        if (isBTest == m_test_B) return;
        m_test_B = isBTest;
        SetABTest(isBTest);
    }

    public static void SetBTestLevelDatas()
    {
        Debugger.Log("[Halvo] SetBTestLevelDatas");
        Fill(() => DICT_LEVEL_B.Para.Values.Select(row => new LevelExcelData(row)));
    }

    public static void SetATestLevelDatas()
    {
        Debugger.Log("[Halvo] SetATestLevelDatas");
        Fill(() => DICT_LEVEL.Para.Values.Select(row => new LevelExcelData(row)));
    }

    private static void Fill(Func<IEnumerable<LevelExcelData>> rows)
    {
        s_para.Clear();
        // Marked first: a table that cannot load is reported once (the holder remembers), not on every read.
        s_filled = true;
        try
        {
            foreach (var row in rows()) s_para[row.ID] = row;
        }
        catch (InvalidOperationException e)
        {
            Debugger.LogError("[Halvo] 关卡表无法加载: {0}", e.Message);
        }
    }
}
