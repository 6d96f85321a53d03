namespace Parapet.Engine;

/// <summary>One face that glyphs are drawn from: a font file's face, read, and where it came from.</summary>
public sealed class FontFace(string name, TrueTypeFont font)
{
    /// <summary>Where it came from: the file, with "#face" for a face of a collection.</summary>
    public string Name { get; } = name;

    public TrueTypeFont Font { get; } = font;

    /// <summary>Pixels per font unit at a size of <paramref name="pixelSize"/> pixels to the em.</summary>
    public float ScaleFor(float pixelSize) => pixelSize / Font.UnitsPerEm;

    /// <summary>A face of a font file: the file itself, or face <paramref name="face"/> of a collection.</summary>
    /// <exception cref="IOException">The file cannot be read (also <see cref="UnauthorizedAccessException"/>, <see cref="ArgumentException"/>).</exception>
    /// <exception cref="InvalidDataException">The file is not a usable font, or has no such face.</exception>
    public static FontFace Load(string path, int face = 0) => new(NameOf(path, face), TrueTypeFont.Read(File.ReadAllBytes(path), face));

    public static string NameOf(string path, int face) => face == 0 ? path : $"{path}#{face}";

    public override string ToString() => Name;
}
