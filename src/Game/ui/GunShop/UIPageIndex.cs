using Parapet.Engine;

namespace UI;

/// <summary>One mark of the page strip; <see cref="m_selectObj"/> is its look while its page is current.</summary>
public sealed class UIPageIndex : Behaviour
{
    [Wired] public GameObject? m_selectObj;

    public void OnSelect() => Lark3Helper.SetObjActive(m_selectObj, true);

    public void OnDisselect() => Lark3Helper.SetObjActive(m_selectObj, false);
}
