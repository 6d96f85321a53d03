namespace Parapet.Engine;

/// <summary>
/// Where fonts find their faces: the file named by the <c>PARAPET_FONT</c> environment variable ("path", or
/// "path#face" for a face of a collection), the families a font names and the system's fonts, found with
/// fontconfig; the <see cref="FontChooser"/> decides between them. Font files are read once per process, the
/// answer (a face, or why there is none) kept for every font that asks again.
/// </summary>
public static class FontSource
{
    public const string EnvironmentVariable = "PARAPET_FONT";

    private static readonly object s_gate = new();
    private static readonly Dictionary<(string, int), (FontFace? face, Exception? problem)> s_loaded = new();

    /// <summary>The faces of a font with these scripts and families, chosen and logged.</summary>
    public static FontChoice Choose(string fontName, IReadOnlyList<FontScript> scripts, IReadOnlyList<string> families)
        => FontChooser.Choose(fontName, scripts, families, Environment.GetEnvironmentVariable(EnvironmentVariable), SystemFonts.Candidates, Load);

    /// <summary>"path" or "path#face".</summary>
    public static (string path, int face) ParseFontSetting(string setting)
    {
        int hash = setting.LastIndexOf('#');
        if (hash > 0 && int.TryParse(setting.AsSpan(hash + 1), out int face) && face >= 0) return (setting[..hash], face);
        return (setting, 0);
    }

    /// <summary><see cref="FontFace.Load"/>, once per file and face.</summary>
    public static FontFace Load(string path, int face)
    {
        var key = (Path.GetFullPath(path), face);
        (FontFace? face, Exception? problem) loaded;
        lock (s_gate)
        {
            if (!s_loaded.TryGetValue(key, out loaded))
            {
                try { loaded = (FontFace.Load(path, face), null); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
                {
                    loaded = (null, e);
                }
                s_loaded[key] = loaded;
            }
        }
        return loaded.face ?? throw Rethrown(loaded.problem!);
    }

    // The same kind of exception as the first read threw, so callers tell a missing file from a damaged one.
    private static Exception Rethrown(Exception problem) => problem switch
    {
        InvalidDataException => new InvalidDataException(problem.Message, problem),
        UnauthorizedAccessException => new UnauthorizedAccessException(problem.Message, problem),
        ArgumentException => new ArgumentException(problem.Message, problem),
        NotSupportedException => new NotSupportedException(problem.Message, problem),
        _ => new IOException(problem.Message, problem),
    };
}
