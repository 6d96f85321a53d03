using System.Text;

namespace Parapet.Engine;

/// <summary>
/// The faces a font draws from, in order: each glyph comes from the first face that has it. Empty when no font
/// file could be used, and then nothing is drawn. What none of them has is logged once per script.
/// </summary>
public sealed class FontChoice(IReadOnlyList<FontFace> faces)
{
    public static readonly FontChoice None = new([]);

    private readonly HashSet<string> m_reportedScripts = new();

    public IReadOnlyList<FontFace> Faces { get; } = faces;

    /// <summary>The face that draws <paramref name="codepoint"/>; null when none has it.</summary>
    public FontFace? FaceFor(int codepoint)
    {
        foreach (var face in Faces)
            if (face.Font.HasGlyph(codepoint)) return face;
        return null;
    }

    /// <summary>Logs, once per script, that the faces lack a codepoint of it.</summary>
    internal void ReportMissing(string fontName, int codepoint)
    {
        string script = CharacterScripts.NameOf(codepoint);
        lock (m_reportedScripts)
            if (!m_reportedScripts.Add(script)) return;
        string shown = Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint)) ? $" '{char.ConvertFromUtf32(codepoint)}'" : "";
        string faces = Faces.Count == 0 ? "no face" : string.Join(", ", Faces.Select(f => f.Name));
        Log.Warning($"the font {fontName} ({faces}) has no glyph for U+{codepoint:X4}{shown}; {script} characters it lacks are not drawn");
    }
}
