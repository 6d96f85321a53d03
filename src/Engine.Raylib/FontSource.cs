namespace Parapet.Engine.Raylib;

/// <summary>
/// Where the faces for the texts come from: the file named by the <c>PARAPET_FONT</c> environment variable
/// ("path", or "path#face" for a face of a collection), and the system's fonts found with fontconfig; the
/// <see cref="FontChooser"/> decides between them.
/// </summary>
public static class FontSource
{
    public const string EnvironmentVariable = "PARAPET_FONT";

    /// <summary>The faces to draw with, chosen and logged; <see cref="FontChoice.BuiltIn"/> when no font file serves.</summary>
    public static FontChoice Choose()
        => FontChooser.Choose(Environment.GetEnvironmentVariable(EnvironmentVariable), Load, SystemFonts.ChineseCandidates(), SystemFonts.LatinCandidates());

    /// <summary>"path" or "path#face".</summary>
    public static (string path, int face) ParseFontSetting(string setting)
    {
        int hash = setting.LastIndexOf('#');
        if (hash > 0 && int.TryParse(setting.AsSpan(hash + 1), out int face) && face >= 0) return (setting[..hash], face);
        return (setting, 0);
    }

    /// <summary>A face of a font file, taken out of its collection when the file is one.</summary>
    /// <exception cref="IOException">The file cannot be read (also <see cref="UnauthorizedAccessException"/>, <see cref="ArgumentException"/>).</exception>
    /// <exception cref="InvalidDataException">The file is not a font, or has no such face.</exception>
    public static FontFace Load(string path, int face)
    {
        var bytes = File.ReadAllBytes(path);
        if (TrueTypeCollection.IsCollection(bytes)) bytes = TrueTypeCollection.ExtractFace(bytes, face);
        else if (face != 0) throw new InvalidDataException($"face {face} asked of a file that is not a collection");
        return new FontFace(FontChooser.Name(path, face), bytes, TrueTypeFont.Read(bytes));
    }
}
