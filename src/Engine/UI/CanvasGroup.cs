namespace Parapet.Engine;

/// <summary>
/// Fades, locks or hides from the pointer a whole subtree of UI: the alphas of nested groups multiply, and
/// interactable and raycast blocking are off below any group that turns them off, up to a group that ignores its
/// parents' groups.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float m_alpha = 1f;
    [SerializeField] private bool m_interactable = true;
    [SerializeField] private bool m_blocksRaycasts = true;
    [SerializeField] private bool m_ignoreParentGroups;

    public float Alpha
    {
        get => m_alpha;
        set
        {
            float alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (alpha == m_alpha) return;
            m_alpha = alpha;
            Changed();
        }
    }

    public bool Interactable { get => m_interactable; set { m_interactable = value; Changed(); } }

    public bool BlocksRaycasts { get => m_blocksRaycasts; set { m_blocksRaycasts = value; Changed(); } }

    public bool IgnoreParentGroups { get => m_ignoreParentGroups; set { m_ignoreParentGroups = value; Changed(); } }

    /// <summary>What the groups above an object (its own included) allow it: the product of their alphas and both switches.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Effective(GameObject obj)
    {
        float alpha = 1f;
        bool interactable = true, blocks = true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            bool ignoreAbove = false;
            foreach (var component in t.GameObject.Components)
            {
                if (component is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                alpha *= group.m_alpha;
                interactable &= group.m_interactable;
                blocks &= group.m_blocksRaycasts;
                ignoreAbove |= group.m_ignoreParentGroups;
            }
            if (ignoreAbove) break;
        }
        return (alpha, interactable, blocks);
    }

    protected internal override void OnEnable() => Changed();

    protected internal override void OnDisable() => Changed();

    private void Changed()
    {
        World.Current.UI.OnHierarchyChanged(Transform, null);
        // Controls below show whether they can still be used.
        var controls = new List<Selectable>();
        GameObject.GetComponentsInChildren(controls, includeInactive: false);
        foreach (var control in controls) control.RefreshState();
    }
}
