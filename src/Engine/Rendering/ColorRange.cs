namespace Parapet.Engine;

/// <summary>A colour picked at random on the line between <see cref="From"/> and <see cref="To"/> (equal ends: a constant).</summary>
[Serializable]
public struct ColorRange
{
    public Color From;
    public Color To;

    public ColorRange(Color from, Color to)
    {
        From = from;
        To = to;
    }

    public ColorRange(Color constant) : this(constant, constant)
    {
    }

    public readonly Color At(float t) => Color.Lerp(From, To, t);
}
