namespace Parapet.Engine;

/// <summary>
/// Tweens the alpha of every graphic on the object, and of its canvas group when it has one, from
/// <see cref="From"/> to <see cref="To"/>, kept within 0 to 1.
/// </summary>
public sealed class TweenAlpha : Tweener
{
    public float From = 1f;
    public float To = 1f;

    private readonly List<Graphic> m_graphics = new();

    protected override void Apply(float blend)
    {
        float alpha = Math.Clamp(From + (To - From) * blend, 0f, 1f);
        m_graphics.Clear();
        GameObject.GetComponents(m_graphics);
        foreach (var graphic in m_graphics) graphic.Color = graphic.Color with { A = alpha };
        if (MemberAccessor.FindComponent(GameObject, "CanvasGroup") is { } group && MemberAccessor.For(group.GetType(), "Alpha") is { Lanes: 1 } accessor)
            accessor.Write(group, new System.Numerics.Vector4(alpha, 0, 0, 0));
    }
}
