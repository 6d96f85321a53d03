using System.ComponentModel;
using System.Diagnostics;

namespace Parapet.Engine;

/// <summary>
/// Candidate system fonts from fontconfig, best first. For Latin: the system's sans-serif face, then the first
/// installed of some sans faces common on desktops, then every face in fontconfig's order of likeness to
/// sans-serif. For Chinese: fontconfig's pick for the language, then every font it lists for it. Mathematics and
/// symbol faces are never candidates: they have Latin letters, but a UI drawn in them reads as a formula. Beyond
/// that fontconfig only orders the candidates; the chooser reads each one's character map. For a family: the face
/// fontconfig matches, when its family is the one asked for (fontconfig always answers with some face). Each
/// query runs only when the candidates before it were all passed over.
/// </summary>
public static class SystemFonts
{
    /// <summary>Runs a fontconfig tool; its output, or null when it failed or is not installed.</summary>
    public delegate string? Fontconfig(string tool, params string[] arguments);

    // Tried when fontconfig's own sans-serif pick is missing or unusable.
    private static readonly string[] s_knownSans =
        ["DejaVu Sans", "Liberation Sans", "Noto Sans", "Open Sans", "Arimo", "Roboto", "Ubuntu", "Cantarell", "FreeSans", "Bitstream Vera Sans", "Arial", "Helvetica"];

    private static readonly string[] s_specialPurpose = ["math", "symbol", "emoji", "dingbat", "icon"];

    private const string Format = "%{file}\t%{index}\t%{family}";

    private static bool s_missingReported;

    public static readonly FontChooser.Candidates Candidates = From(Processes(TimeSpan.FromSeconds(5)));

    /// <summary>The candidates as these fontconfig answers give them.</summary>
    public static FontChooser.Candidates From(Fontconfig fontconfig)
        => new(family => ForFamily(family, fontconfig), script => ForScript(script, fontconfig));

    private static IEnumerable<(string path, int face)> ForScript(FontScript script, Fontconfig fontconfig)
    {
        var (match, list) = FontScripts.Languages(script);
        foreach (var font in Fonts(fontconfig("fc-match", "-f", Format, $"sans-serif:lang={match}"))) yield return font;
        if (script == FontScript.Latin)
        {
            foreach (var family in s_knownSans)
                foreach (var font in ForFamily(family, fontconfig)) yield return font;
            foreach (var font in Fonts(fontconfig("fc-match", "-s", "-f", Format + "\n", $"sans-serif:lang={list}"))) yield return font;
        }
        else
        {
            var listed = fontconfig("fc-list", $":lang={list}", "-f", Format + "\n");
            foreach (var font in Fonts(listed, StringComparer.Ordinal)) yield return font;
        }
    }

    private static IEnumerable<(string path, int face)> ForFamily(string family, Fontconfig fontconfig)
    {
        var best = fontconfig("fc-match", "-f", Format, Escape(family));
        if (best is null) yield break;
        var fields = best.Split('\t');
        if (fields.Length < 3 || !fields[2].Split(',').Any(name => string.Equals(name.Trim(), family, StringComparison.OrdinalIgnoreCase))) yield break;
        if (Parse(fields) is { } matched) yield return matched;
    }

    // Each line of an answer, in its order or sorted, leaving out mathematics and symbol faces.
    private static IEnumerable<(string path, int face)> Fonts(string? answer, IComparer<string>? order = null)
    {
        if (answer is null) yield break;
        IEnumerable<string> lines = answer.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (order is not null) lines = lines.Order(order);
        foreach (var line in lines)
        {
            var fields = line.Split('\t');
            if (fields.Length > 2 && s_specialPurpose.Any(word => fields[2].Contains(word, StringComparison.OrdinalIgnoreCase))) continue;
            if (Parse(fields) is { } font) yield return font;
        }
    }

    // A pattern's special characters stand for themselves behind a backslash.
    private static string Escape(string family)
        => string.Concat(family.Select(c => c is '\\' or '-' or ':' or ',' or '=' ? $"\\{c}" : c.ToString()));

    private static (string, int)? Parse(string[] fields)
    {
        if (fields[0].Length == 0) return null;
        // The index's high bits name an instance of a variable font, its low 16 bits the face in a collection.
        return (fields[0], fields.Length > 1 && int.TryParse(fields[1], out int index) && index >= 0 ? index & 0xFFFF : 0);
    }

    /// <summary>
    /// Runs fontconfig's tools as processes, each given the timeout to answer. A tool that does not is killed and
    /// reported once, and no tool runs again: each would stall the boot as long, and the fonts it answers for are
    /// optional.
    /// </summary>
    public static Fontconfig Processes(TimeSpan timeout)
    {
        bool hung = false;
        return (tool, arguments) =>
        {
            if (hung) return null;
            var answer = Run(tool, arguments, timeout, out hung);
            if (hung) Log.Warning($"fontconfig ({tool}) did not answer within {timeout.TotalSeconds:0.#} s; system fonts are looked for no further");
            return answer;
        };
    }

    private static string? Run(string tool, string[] arguments, TimeSpan timeout, out bool hung)
    {
        hung = false;
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            if (process is null) return null;
            // Both streams are read at once, so neither a full pipe nor a tool that never closes one blocks the wait.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout) || !Task.WaitAll([output, errors], timeout))
            {
                hung = true;
                process.Kill(entireProcessTree: true);
                return null;
            }
            return process.ExitCode == 0 && output.Result.Length > 0 ? output.Result : null;
        }
        catch (Win32Exception)
        {
            if (!s_missingReported) Log.Warning($"fontconfig ({tool}) is not installed, so no system font can be found (Debian: apt-get install fontconfig)");
            s_missingReported = true;
            return null;
        }
    }
}
