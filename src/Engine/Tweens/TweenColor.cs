namespace Parapet.Engine;

/// <summary>Tweens the colour of every graphic on the object from <see cref="From"/> to <see cref="To"/>, each channel kept within 0 to 1.</summary>
public sealed class TweenColor : Tweener
{
    public Color From = Color.White;
    public Color To = Color.White;

    private readonly List<Graphic> m_graphics = new();

    protected override void Apply(float blend)
    {
        var color = new Color(Mix(From.R, To.R, blend), Mix(From.G, To.G, blend), Mix(From.B, To.B, blend), Mix(From.A, To.A, blend));
        m_graphics.Clear();
        GameObject.GetComponents(m_graphics);
        foreach (var graphic in m_graphics) graphic.Color = color;
    }

    private static float Mix(float a, float b, float blend) => Math.Clamp(a + (b - a) * blend, 0f, 1f);
}
