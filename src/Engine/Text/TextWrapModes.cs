namespace Parapet.Engine;

/// <summary>What a text does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break to fit the width (see <see cref="LineBreaking"/>).</summary>
    Wrap,

    /// <summary>Lines break only at newlines and may run past the edges.</summary>
    Overflow,
}

/// <summary>What a text does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Only the lines that fit wholly in the height are drawn.</summary>
    Truncate,

    /// <summary>Every line is drawn, past the edges where need be.</summary>
    Overflow,
}
