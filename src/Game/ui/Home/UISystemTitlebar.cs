using Framework;
using OrvexData;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;

namespace UI;

/// <summary>
/// The bar across the top of a full screen that runs in a game state of its own (settings, bag, pay): the screen's
/// title from GAME_SYSTEM_INFO under the bar's state number, one resource item per ITEMS row of the title-bar type,
/// and a return button back to the home view. Each showing rebuilds the resource row from the table.
/// </summary>
public sealed class UISystemTitlebar : UIBase
{
    /// <summary>The ITEMS type of the resources the bar shows.</summary>
    public const int ResourceItemType = 9;

    [Wired] public OrvexText? m_titleLabel;
    [Wired] public OrvexButton? m_returnBtn;
    [Wired] public OrvexGrid? m_resourceParent;
    [Wired] public UIResourceItem? m_resourcePrefab;

    /// <summary>The state of the screen the bar heads; the key of its GAME_SYSTEM_INFO row.</summary>
    public EGameStateType m_type;

    protected override void OnStarted()
    {
        UIEvents();
        Show(null);
    }

    protected override void OnShowed(IEvent? evt)
    {
        if (m_titleLabel.IsAlive() && m_titleLabel!.GameObject.ActiveSelf) m_titleLabel.Text = GetSystemData()?.NAME ?? string.Empty;
        if (m_resourceParent.IsAlive() && m_resourceParent!.GameObject.ActiveSelf) ShowResources();
    }

    /// <summary>The bar's row; none, logged, when the table lacks the state.</summary>
    public GAME_SYSTEM_INFO_DATA? GetSystemData()
    {
        if (DICT_GAME_SYSTEM_INFO.Para.GetValueOrDefault((int)m_type) is { } row) return row;
        Debugger.LogError("[UITitlebar] 请检查DICT_GAME_SYSTEM_INFO表，系统id={0}不存在", (int)m_type);
        return null;
    }

    /// <summary>Empties the grid, then adds one item per title-bar resource in table order, and shows the grid.</summary>
    public void ShowResources()
    {
        if (!m_resourceParent.IsAlive()) return;
        var grid = m_resourceParent!;
        grid.CleanChildren();
        if (m_resourcePrefab.IsAlive())
        {
            foreach (var row in DICT_ITEMS.Para.Values)
                if (row.TYPE == ResourceItemType) grid.AddChild<UIResourceItem>(m_resourcePrefab!.GameObject)?.SetResource(row.ID);
        }
        else Debugger.LogError("[UITitlebar] {0}: no resource item template; the resources are not shown", GameObject.Name);
        Lark3Helper.SetObjActive(grid.GameObject, true);
    }

    /// <summary>Back to the home view, which loads the level with its UI in place of the screen's scenes.</summary>
    public void OnClicked_Return() => GameRoot.SwitchToState(EGameStateType.MainHome);

    private void UIEvents()
    {
        if (m_returnBtn.IsAlive() && m_returnBtn!.m_button.IsAlive()) m_returnBtn.m_button!.OnClick.AddListener(OnClicked_Return);
    }
}
