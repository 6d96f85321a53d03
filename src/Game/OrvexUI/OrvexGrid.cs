using Parapet.Engine;

namespace OrvexUI;

/// <summary>A grid layout that its owner fills with copies of a template.</summary>
public sealed class OrvexGrid : OrvexUIBase
{
    public GridLayoutGroup? m_grid;

    /// <summary>A copy of <paramref name="template"/> under the grid, keeping its world position, at scale 1; the copy's component of type T.</summary>
    public T? AddChild<T>(GameObject template) where T : Component
    {
        var copy = Instantiate(template);
        copy.Transform.SetParent(Transform, worldPositionStays: true);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        return copy.GetComponent<T>();
    }

    /// <summary>Removes every child at once (see <see cref="OrvexUITool.ClearChildren"/>).</summary>
    public void CleanChildren() => OrvexUITool.ClearChildren(Transform);

    protected override void Awake()
    {
        m_name = "OrvexBase - Grid";
        m_grid = GetUIComponent(UIComponentType.Grid) as GridLayoutGroup;
    }
}
