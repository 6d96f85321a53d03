using System.Collections;
using OrvexUtils;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// A strip of tab buttons with one selection: one button per datum, copied from the template under the root. No tab
/// is selected after a rebuild; a click or a write of <see cref="Index"/> selects one, and selecting a new one calls
/// <see cref="onSwitch"/> once. The template must not sit under the root, which is emptied when the strip wakes.
/// </summary>
public sealed class OrvexTab : OrvexUIBase
{
    public delegate void OnSwitch(int index);

    public Transform? m_tabRoot;
    public OrvexTabItem? m_tabTemplate;

    [NonSerialized] public OnSwitch? onSwitch;
    [NonSerialized] public int m_index = -1;
    public readonly List<OrvexTabItem> m_tabs = new();

    /// <summary>The selected tab, -1 for none. Writing an index outside the strip selects nothing and is logged.</summary>
    public int Index
    {
        get => m_index;
        set
        {
            if (value < 0 || value >= m_tabs.Count)
            {
                Debugger.LogError("[OrvexUI] {0}: no tab {1} among {2}", m_name, value, m_tabs.Count);
                return;
            }
            Switch(m_tabs[value]);
        }
    }

    public int TabCount => m_tabs.Count;

    /// <summary>Replaces the buttons by one per datum, none selected. <paramref name="userData"/> plays no part.</summary>
    public void SetTabs<T>(IList datas, List<T>? userData)
    {
        ArgumentNullException.ThrowIfNull(datas);
        ClearTabs();
        if (!m_tabTemplate.IsAlive() || !m_tabRoot.IsAlive()) return;
        for (int i = 0; i < datas.Count; i++)
        {
            var tab = Instantiate(m_tabTemplate, m_tabRoot, instantiateInWorldSpace: false);
            tab.GameObject.SetActive(true);
            m_tabs.Add(tab);
            tab.FillData(datas, i);
            tab.Button?.OnClick.AddListener(() => Switch(tab));
        }
    }

    /// <summary>Removes every button under the root at once; none selected.</summary>
    public void ClearTabs()
    {
        OrvexUITool.ClearChildren(m_tabRoot);
        m_tabs.Clear();
        m_index = -1;
    }

    /// <summary>Selects the button: the previous one loses its highlight and the callback hears the new index. A button of another strip selects nothing and is logged.</summary>
    public void Switch(OrvexTabItem? tabItem)
    {
        int index = tabItem is null ? -1 : m_tabs.IndexOf(tabItem);
        if (index < 0)
        {
            Debugger.LogError("[OrvexUI] {0}: the tab is not one of this strip", m_name);
            return;
        }
        if (index == m_index) return;
        if (m_index >= 0 && m_index < m_tabs.Count) m_tabs[m_index].ShowSelectHighLight(false);
        m_index = index;
        m_tabs[index].OnSelected();
        onSwitch?.Invoke(m_index);
    }

    protected override void Awake()
    {
        m_name = "OrvexLogic - Tab";
        ClearTabs();
    }
}
