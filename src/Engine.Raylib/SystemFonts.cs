using System.ComponentModel;
using System.Diagnostics;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Candidate system fonts from fontconfig, best first: its pick for the language, then every font it lists for
/// it. Fontconfig's word on a font's languages only orders the candidates; the chooser reads each one's
/// character map. Each query runs only when the candidates before it were all passed over.
/// </summary>
internal static class SystemFonts
{
    private static bool s_missingReported;

    public static IEnumerable<(string path, int face)> ChineseCandidates() => Candidates("zh-cn", "zh");

    public static IEnumerable<(string path, int face)> LatinCandidates() => Candidates("en", "en");

    private static IEnumerable<(string path, int face)> Candidates(string matchLanguage, string listLanguage)
    {
        var best = RunFontconfig("fc-match", "-f", "%{file}\t%{index}", $"sans:lang={matchLanguage}");
        if (best is not null && Parse(best) is { } match) yield return match;

        var listed = RunFontconfig("fc-list", $":lang={listLanguage}", "-f", "%{file}\t%{index}\n");
        if (listed is null) yield break;
        foreach (var line in listed.Split('\n', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal))
            if (Parse(line) is { } listedFont) yield return listedFont;
    }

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
