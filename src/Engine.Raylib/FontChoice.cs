namespace Parapet.Engine.Raylib;

/// <summary>
/// The faces the texts are drawn from, in order: each glyph comes from the first face that has it. Empty when
/// no font file could be used, and the built-in font (Latin only) draws every text.
/// </summary>
public sealed class FontChoice(IReadOnlyList<FontFace> faces)
{
    public static readonly FontChoice BuiltIn = new([]);

    public IReadOnlyList<FontFace> Faces { get; } = faces;

    /// <summary>The face that draws <paramref name="codepoint"/>; null when none has it.</summary>
    public FontFace? FaceFor(int codepoint)
    {
        foreach (var face in Faces)
            if (face.Map.HasGlyph(codepoint)) return face;
        return null;
    }
}
