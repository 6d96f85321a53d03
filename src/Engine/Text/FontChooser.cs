namespace Parapet.Engine;

/// <summary>
/// Chooses the faces of a font so that together they cover the scripts it asks for: the face named in the font
/// setting where it is a usable font, then a face of each family the font names, then for each script still
/// uncovered (Chinese first, see <see cref="FontScripts.SearchRank"/>) a face already chosen that has it, else the
/// first system candidate that has it. The faces draw in the order of the font's scripts (Latin first for the
/// default font), so where two faces have a glyph (digits, punctuation) the Latin face draws it. Every decision and
/// every warning is logged.
/// </summary>
public static class FontChooser
{
    /// <summary>Loads a face ("path", face index) or throws what <see cref="FontFace.Load"/> documents for an unusable file.</summary>
    public delegate FontFace LoadFace(string path, int face);

    /// <summary>Where candidate faces come from: the installed faces of a family, and those for a script, best first.</summary>
    public sealed record Candidates(
        Func<string, IEnumerable<(string path, int face)>> ForFamily,
        Func<FontScript, IEnumerable<(string path, int face)>> ForScript);

    public static FontChoice Choose(string fontName, IReadOnlyList<FontScript> scripts, IReadOnlyList<string> families, string? setting,
        Candidates candidates, LoadFace load)
    {
        var chosen = new Dictionary<FontScript, FontFace>();
        if (!string.IsNullOrWhiteSpace(setting)) TakeSetting(setting, scripts, load, chosen);
        foreach (var family in families)
        {
            if (scripts.All(chosen.ContainsKey)) break;
            TakeFamily(fontName, family, scripts, candidates, load, chosen);
        }
        foreach (var script in scripts.OrderBy(FontScripts.SearchRank))
        {
            if (chosen.ContainsKey(script)) continue;
            var face = chosen.Values.FirstOrDefault(f => FontScripts.Covers(f.Font, script))
                       ?? FirstWith(candidates.ForScript(script), load, script);
            if (face is not null) Assign(face, scripts, chosen);
        }

        string installHint(FontScript script) => $"install {FontScripts.InstallHint(script)}, or set {FontSource.EnvironmentVariable}";
        if (chosen.Count == 0)
        {
            var first = scripts.Count > 0 ? scripts.OrderBy(FontScripts.SearchRank).First() : FontScript.Latin;
            Log.Warning($"no usable font found for the font {fontName} ({installHint(first)}); its texts will not show");
            return FontChoice.None;
        }
        foreach (var script in scripts)
            if (!chosen.ContainsKey(script))
                Log.Warning($"no font with {FontScripts.GlyphsOf(script)} found for the font {fontName} ({installHint(script)}); {FontScripts.NameOf(script)} will not show");

        var faces = new List<FontFace>();
        foreach (var script in scripts)
            if (chosen.TryGetValue(script, out var face) && !faces.Contains(face)) faces.Add(face);
        Log.Info(Decision(fontName, scripts, faces, chosen));
        return new FontChoice(faces);
    }

    private static void TakeSetting(string setting, IReadOnlyList<FontScript> scripts, LoadFace load, Dictionary<FontScript, FontFace> chosen)
    {
        string named = $"{FontSource.EnvironmentVariable} names '{setting}'";
        var (path, index) = FontSource.ParseFontSetting(setting);
        var face = TryLoad(load, path, index, out string? problem);
        if (face is null)
        {
            Log.Error($"{named}, which is not a usable font ({problem}); a system font is chosen instead");
            return;
        }
        var covered = scripts.Where(s => FontScripts.Covers(face.Font, s)).ToList();
        if (covered.Count == 0)
        {
            Log.Error($"{named}, which has {NoneOf(scripts)}; a system font is chosen instead");
            return;
        }
        foreach (var script in covered) chosen[script] = face;
        foreach (var script in scripts.Except(covered))
            Log.Warning($"{named}, which has no {FontScripts.GlyphsOf(script)}; {FontScripts.NameOf(script)} is drawn from a system font");
    }

    private static void TakeFamily(string fontName, string family, IReadOnlyList<FontScript> scripts, Candidates candidates, LoadFace load,
        Dictionary<FontScript, FontFace> chosen)
    {
        bool any = false;
        foreach (var (path, index) in candidates.ForFamily(family))
        {
            any = true;
            var face = TryLoad(load, path, index, out string? problem);
            if (face is null)
            {
                Log.Warning($"the face {FontFace.NameOf(path, index)} of the family '{family}' is passed over: {problem}");
                continue;
            }
            var wanted = scripts.Where(s => !chosen.ContainsKey(s)).ToList();
            if (wanted.Any(s => FontScripts.Covers(face.Font, s)))
            {
                Assign(face, scripts, chosen);
                return;
            }
            Log.Info($"the face {face.Name} of the family '{family}' is passed over: it has {NoneOf(wanted)}");
        }
        if (!any) Log.Warning($"the font {fontName} names the family '{family}', which is not installed");
    }

    // The face draws every script it covers that no face draws yet.
    private static void Assign(FontFace face, IReadOnlyList<FontScript> scripts, Dictionary<FontScript, FontFace> chosen)
    {
        foreach (var script in scripts)
            if (!chosen.ContainsKey(script) && FontScripts.Covers(face.Font, script)) chosen[script] = face;
    }

    private static FontFace? FirstWith(IEnumerable<(string path, int face)> candidates, LoadFace load, FontScript script)
    {
        var tried = new HashSet<(string, int)>();
        foreach (var (path, index) in candidates)
        {
            if (!tried.Add((path, index))) continue;
            var face = TryLoad(load, path, index, out string? problem);
            if (face is null) Log.Warning($"the system font {FontFace.NameOf(path, index)} is passed over: {problem}");
            else if (FontScripts.Covers(face.Font, script)) return face;
            else Log.Info($"the system font {face.Name} is passed over: it has no {FontScripts.GlyphsOf(script)}");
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

    private static string NoneOf(IReadOnlyList<FontScript> scripts) => scripts.Count switch
    {
        1 => $"no {FontScripts.GlyphsOf(scripts[0])}",
        2 => $"neither {FontScripts.GlyphsOf(scripts[0])} nor {FontScripts.GlyphsOf(scripts[1])}",
        _ => $"none of {string.Join(", ", scripts.Select(FontScripts.GlyphsOf))}",
    };

    // "font Default: a.ttf", or "font Default: Latin from a.ttf, Chinese from b.ttf", naming scripts left out.
    private static string Decision(string fontName, IReadOnlyList<FontScript> scripts, List<FontFace> faces, Dictionary<FontScript, FontFace> chosen)
    {
        var missing = scripts.Where(s => !chosen.ContainsKey(s)).ToList();
        string drawn = faces.Count == 1
            ? faces[0].Name
            : string.Join(", ", faces.Select(face =>
                $"{string.Join(" and ", scripts.Where(s => chosen.GetValueOrDefault(s) == face).Select(FontScripts.NameOf))} from {face.Name}"));
        string only = missing.Count == 0 ? "" : $" ({string.Join(" and ", scripts.Except(missing).Select(FontScripts.NameOf))} only)";
        return $"font {fontName}: {drawn}{only}";
    }
}
