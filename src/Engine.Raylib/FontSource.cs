using System.ComponentModel;
using System.Diagnostics;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Chooses the font file for UI text: the file named by the <c>PARAPET_FONT</c> environment variable
/// ("path", or "path#face" for a face of a collection), else a Chinese-capable system font found with
/// fontconfig; null when neither gives a usable file.
/// </summary>
public static class FontSource
{
    public const string EnvironmentVariable = "PARAPET_FONT";

    /// <summary>The bytes of a plain font file (a collection's face already extracted), or null.</summary>
    public static byte[]? LoadConfiguredOrSystemFont()
    {
        var configured = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            var (path, face) = ParseFontSetting(configured);
            var data = TryRead(path, face);
            if (data is not null) return data;
            Log.Error($"the font named by {EnvironmentVariable} ('{configured}') cannot be used; looking for a system font");
        }

        var system = FindSystemChineseFont();
        return system is null ? null : TryRead(system.Value.path, system.Value.face);
    }

    /// <summary>"path" or "path#face".</summary>
    public static (string path, int face) ParseFontSetting(string setting)
    {
        int hash = setting.LastIndexOf('#');
        if (hash > 0 && int.TryParse(setting.AsSpan(hash + 1), out int face) && face >= 0) return (setting[..hash], face);
        return (setting, 0);
    }

    private static byte[]? TryRead(string path, int face)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            return TrueTypeCollection.IsCollection(bytes) ? TrueTypeCollection.ExtractFace(bytes, face) : bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot read font '{path}' (face {face}): {e.Message}");
            return null;
        }
    }

    private static (string path, int face)? FindSystemChineseFont()
    {
        // fc-match always answers, with a Latin font when nothing better exists: accept it only if it covers Chinese.
        var best = RunFontconfig("fc-match", "-f", "%{file}\t%{index}\t%{lang}", "sans:lang=zh-cn");
        if (best is not null)
        {
            var parts = best.Split('\t');
            if (parts.Length == 3 && parts[2].Split('|').Contains("zh-cn")) return (parts[0], ParseIndex(parts[1]));
        }

        var listed = RunFontconfig("fc-list", ":lang=zh", "-f", "%{file}\t%{index}\n");
        var first = listed?.Split('\n', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).FirstOrDefault();
        if (first is null) return null;
        var fields = first.Split('\t');
        return (fields[0], fields.Length > 1 ? ParseIndex(fields[1]) : 0);
    }

    private static int ParseIndex(string text) => int.TryParse(text, out int index) && index >= 0 ? index : 0;

    private static string? RunFontconfig(string tool, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000)) { process.Kill(); return null; }
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
