/*
 * Serialises the manifest by calling NrbfWriter record by record. Object ids are reserved before
 * the objects are written, so that a reference can precede its target. The root comes first, then
 * the entry array, the entries and finally their dependency arrays.
 */
using OrvexPacker;
using static Parapet.Content.Assets.NrbfWriter;

namespace Parapet.Content.Assets;

/// <summary>Writes an <see cref="AssetBundleConfig"/> as the MS-NRBF graph the game decodes.</summary>
public static class ManifestWriter
{
    private static readonly Member[] ConfigMembers = [new(nameof(AssetBundleConfig.ABList), BinaryType.ObjectArray)];

    /// <summary>
    /// The order here must match the order of the value writes in ToBytes, because values carry no
    /// member names.
    /// </summary>
    private static readonly Member[] EntryMembers =
    [
        new(nameof(ABBase.Path), BinaryType.String),
        new(nameof(ABBase.Crc), BinaryType.Primitive, PrimitiveType.UInt32),
        new(nameof(ABBase.ABName), BinaryType.String),
        new(nameof(ABBase.AssetName), BinaryType.String),
        new(nameof(ABBase.ABDependce), BinaryType.StringArray),
    ];

    public static byte[] ToBytes(AssetBundleConfig config)
    {
        using var buffer = new MemoryStream();
        var nrbf = new NrbfWriter(buffer);
        int rootId = nrbf.NewId();
        nrbf.Header(rootId);
        int library = nrbf.Library(AssetBundleConfig.LibraryName);

        int listId = nrbf.NewId();
        nrbf.Class(rootId, AssetBundleConfig.ClassName, library, ConfigMembers);
        nrbf.Reference(listId);

        // ToList fixes the ids at once; a lazy sequence would draw new ones each time it was
        // enumerated. With two entries they are 4 and 5, after root 1, library 2 and list 3.
        var entryIds = config.ABList.Select(_ => nrbf.NewId()).ToList();
        nrbf.ObjectArray(listId, entryIds.Count);
        foreach (int id in entryIds) nrbf.Reference(id);

        var dependencyIds = new List<(int Id, List<string> Names)>();
        for (int i = 0; i < config.ABList.Count; i++)
        {
            var entry = config.ABList[i];
            nrbf.Class(entryIds[i], AssetBundleConfig.EntryClassName, library, EntryMembers);
            nrbf.String(entry.Path);
            nrbf.UInt32(entry.Crc);
            nrbf.String(entry.ABName);
            nrbf.String(entry.AssetName);
            // The entry holds only a reference; the array itself follows after all entries.
            int dependencies = nrbf.NewId();
            nrbf.Reference(dependencies);
            dependencyIds.Add((dependencies, entry.ABDependce));
        }
        foreach (var (id, names) in dependencyIds) nrbf.StringArray(id, names);
        // Flushes the writer, so it must come before the buffer is read.
        nrbf.End();
        return buffer.ToArray();
    }
}
