using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using UI;

namespace Progression;

/// <summary>
/// A development panel: a drop-down of every level of the LEVEL table (whatever variant is active), a confirm button
/// that starts the chosen level, and a close button that hides the panel. The level shown at first counts as chosen
/// only once the selection changed.
/// </summary>
public sealed class LevelDebug : Behaviour
{
    public Dropdown? levelsDropDown;
    public Button? confirmBtn;
    public Button? closeBtn;

    /// <summary>The rows offered, in drop-down order.</summary>
    [NonSerialized] public List<LEVEL_DATA> levelDatas = new();

    private LEVEL_DATA? m_selectLevel;

    protected override void Start()
    {
        if (!levelsDropDown.IsAlive() || !confirmBtn.IsAlive() || !closeBtn.IsAlive())
        {
            Debugger.LogError("[Halvo] LevelDebug 缺少下拉框或按钮，面板不可用");
            return;
        }
        closeBtn.OnClick.AddListener(() => GameObject.SetActive(false));
        confirmBtn.OnClick.AddListener(Confirm);
        levelDatas = DICT_LEVEL.Para.Values.ToList();
        levelsDropDown.ClearOptions();
        levelsDropDown.AddOptions(levelDatas.Select(row => row.NAME ?? row.ID.ToString(CultureInfo.InvariantCulture)));
        levelsDropDown.OnValueChanged.AddListener(index => m_selectLevel = index >= 0 && index < levelDatas.Count ? levelDatas[index] : null);
    }

    /// <summary>Makes the chosen level current and restarts into it; nothing while none is chosen or the player has no record of it.</summary>
    private void Confirm()
    {
        if (m_selectLevel is null) return;
        if (GameSaver.Instance.Recoder.m_levelMgr.FindLevelData(m_selectLevel.ID) is { } level) Lark3Helper.StartLevel(level);
    }
}
