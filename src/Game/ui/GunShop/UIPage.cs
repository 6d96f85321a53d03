using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>
/// The page strip: a mark per page under <see cref="m_indexRoot"/> made from <see cref="m_indexPrefab"/>, the current
/// one marked, and previous and next buttons that show only where there is a page to go to. A page change made by
/// its buttons is told to <see cref="m_onSelectIndex"/>; <see cref="SelectIndex"/> from code tells nobody.
/// </summary>
public sealed class UIPage : Behaviour
{
    [Wired] public UIPageIndex? m_indexPrefab;
    [Wired] public Transform? m_indexRoot;
    [Wired] public Button? m_previousBtn;
    [Wired] public Button? m_nextBtn;
    [NonSerialized] public Action<int>? m_onSelectIndex;
    [NonSerialized] public List<UIPageIndex> m_allIndexes = new();
    [NonSerialized] public int m_curIndex;

    protected override void Start()
    {
        m_nextBtn?.OnClick.AddListener(OnClick_NextPage);
        m_previousBtn?.OnClick.AddListener(OnClick_PreviousPage);
    }

    /// <summary>Replaces the marks with <paramref name="count"/> new ones.</summary>
    public void CreateIndex(int count)
    {
        // Detached at once, so the root's layout re-flows without the old marks in this frame.
        OrvexUITool.ClearChildren(m_indexRoot);
        m_allIndexes.Clear();
        if (!m_indexPrefab.IsAlive())
        {
            OrvexUtils.Debugger.LogError("[Halvo] UIPage: no mark template; the strip shows no marks");
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var mark = Instantiate(m_indexPrefab!, m_indexRoot);
            mark.GameObject.SetActive(true);
            m_allIndexes.Add(mark);
        }
    }

    public void SelectIndex(int index)
    {
        m_curIndex = index;
        int count = m_allIndexes.Count;
        Lark3Helper.SetObjActive(m_nextBtn?.GameObject, count >= 2 && index < count - 1);
        Lark3Helper.SetObjActive(m_previousBtn?.GameObject, count >= 2 && index > 0);
        for (int i = 0; i < count; i++)
        {
            var mark = m_allIndexes[i];
            if (!mark.IsAlive()) continue;
            if (i == index) mark.OnSelect();
            else mark.OnDisselect();
        }
    }

    public void OnClick_PreviousPage()
    {
        if (m_curIndex > 0) OnClick_ChangePage(m_curIndex - 1);
    }

    public void OnClick_NextPage()
    {
        if (m_curIndex + 1 < m_allIndexes.Count) OnClick_ChangePage(m_curIndex + 1);
    }

    public void OnClick_ChangePage(int index)
    {
        m_onSelectIndex?.Invoke(index);
        SelectIndex(index);
    }
}
