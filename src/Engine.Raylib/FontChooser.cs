namespace Parapet.Engine.Raylib;

/// <summary>
/// Chooses the faces for the texts so that together they cover Latin and Chinese: the face named in the font
/// setting where it is a usable font, then the first system face with Chinese glyphs, then, unless a face
/// already has them, the first system face with Latin letters. The Latin face comes first, so where both faces
/// have a glyph (digits, punctuation) the Latin face draws it. Every decision and every warning is logged.
/// </summary>
public static class FontChooser
{
    /// <summary>Loads a face ("path", face index) or throws what <see cref="FontSource"/> documents for an unusable file.</summary>
    public delegate FontFace LoadFace(string path, int face);

    public static FontChoice Choose(string? setting, LoadFace load, IEnumerable<(string path, int face)> chineseCandidates,
        IEnumerable<(string path, int face)> latinCandidates)
    {
        FontFace? latin = null, chinese = null;
        if (!string.IsNullOrWhiteSpace(setting))
        {
            string named = $"{FontSource.EnvironmentVariable} names '{setting}'";
            var (path, index) = FontSource.ParseFontSetting(setting);
            var configured = TryLoad(load, path, index, out string? problem);
            bool hasLatin = configured is not null && FontScripts.HasLatin(configured.Map);
            bool hasChinese = configured is not null && FontScripts.HasChinese(configured.Map);
            if (configured is null) Log.Error($"{named}, which is not a usable font ({problem}); a system font is chosen instead");
            else if (!hasLatin && !hasChinese) Log.Error($"{named}, which has neither Latin letters nor Chinese glyphs; a system font is chosen instead");
            else
            {
                if (hasLatin) latin = configured;
                if (hasChinese) chinese = configured;
                if (!hasChinese) Log.Warning($"{named}, which has no Chinese glyphs; Chinese is drawn from a system font");
                if (!hasLatin) Log.Warning($"{named}, which has no Latin letters; Latin is drawn from a system font");
            }
        }

        chinese ??= FirstWith(chineseCandidates, load, FontScripts.HasChinese, "Chinese glyphs");
        if (latin is null && chinese is not null && FontScripts.HasLatin(chinese.Map)) latin = chinese;
        latin ??= FirstWith(latinCandidates, load, FontScripts.HasLatin, "Latin letters");

        if (latin is null && chinese is null)
        {
            Log.Warning($"no usable font found (install a CJK font such as Debian's fonts-wqy-microhei, or set {FontSource.EnvironmentVariable}); "
                        + "the built-in font draws the texts, and Chinese will not show");
            return FontChoice.BuiltIn;
        }
        if (chinese is null)
            Log.Warning($"no font with Chinese glyphs found (install a CJK font such as Debian's fonts-wqy-microhei, or set {FontSource.EnvironmentVariable}); Chinese will not show");
        if (latin is null)
            Log.Warning($"no font with Latin letters found (install one such as Debian's fonts-dejavu-core, or set {FontSource.EnvironmentVariable}); Latin text will not show");

        var faces = new List<FontFace>();
        if (latin is not null) faces.Add(latin);
        if (chinese is not null && chinese != latin) faces.Add(chinese);
        Log.Info(faces.Count == 1
            ? $"font: {faces[0].Name}{(chinese is null ? " (Latin only)" : latin is null ? " (Chinese only)" : "")}"
            : $"fonts: Latin from {latin!.Name}, Chinese from {chinese!.Name}");
        return new FontChoice(faces);
    }

    private static FontFace? FirstWith(IEnumerable<(string path, int face)> candidates, LoadFace load, Func<TrueTypeFont, bool> covers, string what)
    {
        var tried = new HashSet<(string, int)>();
        foreach (var (path, index) in candidates)
        {
            if (!tried.Add((path, index))) continue;
            var face = TryLoad(load, path, index, out string? problem);
            if (face is null) Log.Warning($"the system font {Name(path, index)} is passed over: {problem}");
            else if (covers(face.Map)) return face;
            else Log.Info($"the system font {face.Name} is passed over: it has no {what}");
        }
        return null;
    }

    private static FontFace? TryLoad(LoadFace load, string path, int index, out string? problem)
    {
        try
        {
            problem = null;
            return load(path, index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    internal static string Name(string path, int face) => face == 0 ? path : $"{path}#{face}";
}
