namespace Parapet.Engine;

/// <summary>
/// The faces a font draws from, in order: each glyph comes from the first face that has it. Empty when no font
/// file could be used, and then nothing is drawn.
/// </summary>
public sealed class FontChoice(IReadOnlyList<FontFace> faces)
{
    public static readonly FontChoice None = new([]);

    public IReadOnlyList<FontFace> Faces { get; } = faces;

    /// <summary>The face that draws <paramref name="codepoint"/>; null when none has it.</summary>
    public FontFace? FaceFor(int codepoint)
    {
        foreach (var face in Faces)
            if (face.Font.HasGlyph(codepoint)) return face;
        return null;
    }
}
