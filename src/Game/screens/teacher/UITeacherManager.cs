using OrvexUtils;
using Parapet.Engine;

namespace Screens;

/// <summary>Makes the tutorial's overlays under their parent; so far the click highlight (the speech bubble comes with the step handlers).</summary>
public sealed class UITeacherManager : Behaviour
{
    public Transform? m_uiTeacherParent;
    public UITeacherClick? m_clickPrefab;

    /// <summary>Clears the overlays left under the parent; a missing template is logged.</summary>
    public void InitSelf()
    {
        UI.Lark3Helper.DestroyChildren(m_uiTeacherParent);
        if (!m_clickPrefab.IsAlive()) Debugger.LogError("[Quon]新手指引点击框Prefab为空");
    }

    /// <summary>A new click highlight under the parent; null without a template or parent.</summary>
    public UITeacherClick? CreateClick()
    {
        if (!m_clickPrefab.IsAlive() || !m_uiTeacherParent.IsAlive()) return null;
        var click = Instantiate(m_clickPrefab, m_uiTeacherParent, instantiateInWorldSpace: false);
        click.GameObject.SetActive(true);
        return click;
    }
}
