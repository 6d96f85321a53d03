namespace Parapet.Engine;

/// <summary>
/// A named font whose faces are found on the system. Its identity is what it asks for: the scripts its faces must
/// cover together (none: Latin and Chinese, as <see cref="Default"/>) and, optionally, families tried before the
/// system's other fonts. Fonts that ask for the same are drawn from the same faces, chosen once per process on
/// first use (see <see cref="FontChooser"/>). A codepoint none of its faces has is not drawn, and logged once per
/// script for those faces.
/// </summary>
public sealed class Font : Asset
{
    private static readonly FontScript[] s_defaultScripts = [FontScript.Latin, FontScript.Chinese];
    private static readonly object s_gate = new();
    private static readonly Dictionary<string, FontChoice> s_choices = new(StringComparer.Ordinal);

    [SerializeField] private List<FontScript> m_scripts = new();
    [SerializeField] private List<string> m_families = new();

    private FontChoice? m_choice;

    /// <summary>An empty font, for files that store a font by its fields; it asks for what the default font does.</summary>
    public Font() : base("Font") { }

    public Font(string name, IEnumerable<FontScript> scripts, IEnumerable<string>? families = null) : base(name)
    {
        m_scripts = [.. scripts];
        m_families = [.. families ?? []];
    }

    private Font(string name, FontChoice choice) : base(name) => m_choice = choice;

    /// <summary>Simplified and Traditional Chinese, Latin, digits and full-width punctuation, from the system's fonts.</summary>
    public static Font Default { get; } = new("Default", s_defaultScripts);

    /// <summary>A font drawn from these faces, in order, rather than from the system's.</summary>
    public static Font FromFaces(string name, params FontFace[] faces) => new(name, new FontChoice(faces));

    public IReadOnlyList<FontScript> Scripts => m_scripts.Count > 0 ? m_scripts : s_defaultScripts;

    public IReadOnlyList<string> Families => m_families;

    /// <summary>The faces glyphs come from, in order; chosen on first use.</summary>
    public IReadOnlyList<FontFace> Faces => Choice.Faces;

    private FontChoice Choice
    {
        get
        {
            if (m_choice is not null) return m_choice;
            var scripts = Scripts;
            string identity = $"{string.Join(",", scripts)}|{string.Join("|", m_families)}";
            lock (s_gate)
            {
                if (!s_choices.TryGetValue(identity, out var choice))
                    s_choices[identity] = choice = FontSource.Choose(Name, scripts, m_families);
                return m_choice = choice;
            }
        }
    }

    /// <summary>The face that draws <paramref name="codepoint"/>; null when none has it.</summary>
    public FontFace? FaceFor(int codepoint) => Choice.FaceFor(codepoint);

    /// <summary>Rasterises now the glyphs of <paramref name="texts"/> at each font size on a canvas of this scale, so they are ready when shown.</summary>
    public void Prefill(IEnumerable<string> texts, IEnumerable<int> fontSizes, float canvasScale = 1f)
        => GlyphAtlas.Shared.Prefill(this, texts, fontSizes.Select(size => Text.PixelSizeFor(size, canvasScale)));

    /// <summary>Logs that a codepoint cannot be drawn with this font: once per script for the faces it draws from.</summary>
    internal void ReportMissing(int codepoint) => Choice.ReportMissing(Name, codepoint);
}
