using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace Screens;

/// <summary>
/// Makes the tutorial's overlays, the click highlight and the speech bubble, from their templates under their parent.
/// The home view's overlay canvas carries one; when it starts it clears what a previous step left and hands itself
/// to the tutorial driver, whose steps then find it.
/// </summary>
public sealed class UITeacherManager : Behaviour
{
    [Wired] public Transform? m_uiTeacherParent;
    [Wired] public UITeacherDialog? m_dialogPrefab;
    [Wired] public UITeacherClick? m_clickPrefab;

    protected override void Start()
    {
        InitSelf();
        TeacherSystem.Instance.Init(this);
    }

    /// <summary>Clears the overlays left under the parent; a missing template is logged.</summary>
    public void InitSelf()
    {
        UI.Lark3Helper.DestroyChildren(m_uiTeacherParent);
        if (!m_dialogPrefab.IsAlive()) Debugger.LogError("[Quon]新手指引对话框Prefab为空");
        if (!m_clickPrefab.IsAlive()) Debugger.LogError("[Quon]新手指引点击框Prefab为空");
    }

    /// <summary>A new click highlight under the parent; null without a template or parent.</summary>
    public UITeacherClick? CreateClick() => Create(m_clickPrefab);

    /// <summary>A bubble saying <paramref name="dialog"/> beside the UI rectangle; null without a template or parent.</summary>
    public UITeacherDialog? CreateDialog(string dialog, RectTransform? rectTransform, Func<bool>? completeCondition)
    {
        var bubble = CreateDialog(completeCondition);
        bubble?.SetTargetRect(rectTransform, dialog);
        return bubble;
    }

    /// <summary>A bubble beside the world point.</summary>
    public void CreateDialog(string dialog, Vector3 position, Func<bool>? completeCondition)
        => CreateDialog(completeCondition)?.Set3DPosition(position, dialog);

    /// <summary>A bubble beside the point of the overlays' parent.</summary>
    public void Create2DDialog(string dialog, Vector2 position, Func<bool>? completeCondition)
        => CreateDialog(completeCondition)?.Set2DPosition(position, dialog);

    /// <summary>A bubble beside the scene object.</summary>
    public void CreateDialog(string dialog, Transform? tf, Func<bool>? completeCondition)
        => CreateDialog(completeCondition)?.SetTargetTf(tf, dialog);

    /// <summary>A bubble that stays where the template has it.</summary>
    public void CreateNormalDialog(string dialog, Func<bool>? completeCondition)
        => CreateDialog(completeCondition)?.SetNormal(dialog);

    private UITeacherDialog? CreateDialog(Func<bool>? completeCondition)
    {
        var bubble = Create(m_dialogPrefab);
        if (bubble is not null) bubble.m_destroySelfCondition = completeCondition;
        return bubble;
    }

    private T? Create<T>(T? template) where T : Component
    {
        if (!template.IsAlive() || !m_uiTeacherParent.IsAlive()) return null;
        var overlay = Instantiate(template, m_uiTeacherParent, instantiateInWorldSpace: false);
        overlay.GameObject.SetActive(true);
        return overlay;
    }
}
