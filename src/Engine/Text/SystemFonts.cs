using System.ComponentModel;
using System.Diagnostics;

namespace Parapet.Engine;

/// <summary>
/// Candidate system fonts from fontconfig, best first. For a script: fontconfig's pick for its language, then every
/// font it lists for it; its word on a font's languages only orders the candidates, the chooser reads each one's
/// character map. For a family: the face fontconfig matches, when its family is the one asked for (fontconfig
/// always answers with some face). Each query runs only when the candidates before it were all passed over.
/// </summary>
internal static class SystemFonts
{
    private static bool s_missingReported;

    public static readonly FontChooser.Candidates Candidates = new(ForFamily, ForScript);

    public static IEnumerable<(string path, int face)> ForScript(FontScript script)
    {
        var (match, list) = FontScripts.Languages(script);
        var best = RunFontconfig("fc-match", "-f", "%{file}\t%{index}", $"sans:lang={match}");
        if (best is not null && Parse(best) is { } matched) yield return matched;

        var listed = RunFontconfig("fc-list", $":lang={list}", "-f", "%{file}\t%{index}\n");
        if (listed is null) yield break;
        foreach (var line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal))
            if (Parse(line) is { } listedFont) yield return listedFont;
    }

    public static IEnumerable<(string path, int face)> ForFamily(string family)
    {
        var best = RunFontconfig("fc-match", "-f", "%{file}\t%{index}\t%{family}", Escape(family));
        if (best is null) yield break;
        var fields = best.Split('\t');
        if (fields.Length < 3 || !fields[2].Split(',').Any(name => string.Equals(name.Trim(), family, StringComparison.OrdinalIgnoreCase))) yield break;
        if (Parse(best) is { } matched) yield return matched;
    }

    // A pattern's special characters stand for themselves behind a backslash.
    private static string Escape(string family)
        => string.Concat(family.Select(c => c is '\\' or '-' or ':' or ',' or '=' ? $"\\{c}" : c.ToString()));

    private static (string, int)? Parse(string line)
    {
        var fields = line.Split('\t');
        if (fields[0].Length == 0) return null;
        // The index's high bits name an instance of a variable font, its low 16 bits the face in a collection.
        return (fields[0], fields.Length > 1 && int.TryParse(fields[1], out int index) && index >= 0 ? index & 0xFFFF : 0);
    }

    private static string? RunFontconfig(string tool, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            if (process is null) return null;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            _ = errors.Result;
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Win32Exception)
        {
            if (!s_missingReported) Log.Warning($"fontconfig ({tool}) is not installed, so no system font can be found (Debian: apt-get install fontconfig)");
            s_missingReported = true;
            return null;
        }
    }
}
