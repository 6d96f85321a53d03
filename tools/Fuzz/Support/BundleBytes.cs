using System.Text;

namespace Parapet.Fuzz;

/// <summary>
/// The bundle layout from outside the engine: "PBDL", version 1, the entry count, then per entry its name and kind
/// (length-prefixed UTF-8), the payload length and the payload. Used to lift one kind's payloads out of the shipped
/// bundles and to wrap a fuzzed payload in a bundle of one entry.
/// </summary>
public static class BundleBytes
{
    public sealed record Entry(string Name, string Kind, byte[] Payload);

    public static byte[] Wrap(string name, string kind, byte[] payload)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write("PBDL"u8);
            writer.Write((ushort)1);
            writer.Write(1);
            writer.Write(name);
            writer.Write(kind);
            writer.Write(payload.Length);
            writer.Write(payload);
        }
        return buffer.ToArray();
    }

    /// <summary>The entries of a well-formed bundle.</summary>
    public static List<Entry> Entries(byte[] bundle)
    {
        using var reader = new BinaryReader(new MemoryStream(bundle, writable: false), Encoding.UTF8);
        reader.ReadBytes(4);
        reader.ReadUInt16();
        int count = reader.ReadInt32();
        var entries = new List<Entry>(count);
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString(), kind = reader.ReadString();
            entries.Add(new Entry(name, kind, reader.ReadBytes(reader.ReadInt32())));
        }
        return entries;
    }

    /// <summary>The payloads of one kind in the shipped bundles, each file at most once per kind so seeds stay few.</summary>
    public static IEnumerable<byte[]> ShippedPayloads(string kind, int perFile)
    {
        foreach (string path in ShippedData.FilesOf(ShippedData.BundlesPath))
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (!bytes.AsSpan().StartsWith("PBDL"u8)) continue;
            foreach (var entry in Entries(bytes).Where(e => e.Kind == kind).Take(perFile)) yield return entry.Payload;
        }
    }
}
