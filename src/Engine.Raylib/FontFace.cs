namespace Parapet.Engine.Raylib;

/// <summary>One face to draw glyphs from: its standalone font file and its character map.</summary>
/// <param name="Name">Where it came from: the file, with "#face" for a face of a collection.</param>
public sealed record FontFace(string Name, byte[] Data, TrueTypeFont Map);
