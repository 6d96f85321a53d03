/*
 * Keeps only the bytes; text is encoded on the way in and decoded afresh on every read of Text.
 */
using System.Text;

namespace Parapet.Engine;

/// <summary>Raw bytes, also readable as UTF-8 text.</summary>
public sealed class TextAsset(string name, byte[] bytes) : Asset(name)
{
    public byte[] Bytes { get; } = bytes;

    /// <summary>
    /// Invalid UTF-8 sequences become U+FFFD rather than throwing.
    /// </summary>
    public string Text => Encoding.UTF8.GetString(Bytes);

    public static TextAsset FromText(string name, string text) => new(name, Encoding.UTF8.GetBytes(text));
}
