using System.Text;

namespace Parapet.Engine;

/// <summary>
/// The bundle file: the magic "PBDL", a version (uint16, 1), the entry count (int32), then per entry its name, its
/// kind code (both length-prefixed UTF-8 as <see cref="BinaryWriter"/> writes strings), the payload length (int32)
/// and the payload as the kind's codec wrote it. All numbers little-endian. The first entry is the main asset.
/// </summary>
internal static class AssetBundleFormat
{
    public static ReadOnlySpan<byte> Magic => "PBDL"u8;
    public const ushort Version = 1;

    public sealed record Entry(string Name, string Kind, ReadOnlyMemory<byte> Payload);

    public static byte[] Write(IReadOnlyList<(string Name, Asset Asset)> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(entries.Count);
            using var payload = new MemoryStream();
            foreach (var (name, asset) in entries)
            {
                var codec = AssetCodecs.ForType(asset.GetType())
                    ?? throw new InvalidOperationException($"no asset kind is registered for {asset.GetType().Name} ({name})");
                payload.SetLength(0);
                using (var payloadWriter = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true)) codec.Write(asset, payloadWriter);
                writer.Write(name);
                writer.Write(codec.Kind);
                writer.Write((int)payload.Length);
                writer.Write(payload.GetBuffer(), 0, (int)payload.Length);
            }
        }
        return buffer.ToArray();
    }

    /// <summary>The entries in file order; null with the reason when the bytes are no bundle.</summary>
    public static List<Entry>? Read(byte[] bytes, out string problem)
    {
        problem = string.Empty;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = new BinaryReader(stream, Encoding.UTF8);
            if (bytes.Length < Magic.Length + 6 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) { problem = "it is not an asset bundle"; return null; }
            stream.Position = Magic.Length;
            ushort version = reader.ReadUInt16();
            if (version != Version) { problem = $"bundle version {version} is not {Version}"; return null; }
            int count = reader.ReadInt32();
            if (count < 0 || count > bytes.Length) { problem = $"an entry count of {count} cannot be right"; return null; }
            var entries = new List<Entry>(count);
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
            {
                string name = reader.ReadString(), kind = reader.ReadString();
                int length = reader.ReadInt32();
                if (length < 0 || length > bytes.Length - stream.Position) { problem = $"entry {name} claims {length} bytes past the end"; return null; }
                if (!names.Add(name)) { problem = $"entry {name} appears twice"; return null; }
                entries.Add(new Entry(name, kind, new ReadOnlyMemory<byte>(bytes, (int)stream.Position, length)));
                stream.Position += length;
            }
            if (stream.Position != bytes.Length) { problem = $"{bytes.Length - stream.Position} bytes follow the last entry"; return null; }
            return entries;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or DecoderFallbackException or FormatException)
        {
            problem = $"it ends inside an entry ({e.Message})";
            return null;
        }
    }
}
