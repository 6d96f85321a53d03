/*
 * Builds small binary manifests whose records contradict themselves, to test that the reader
 * refuses them. Forge writes the common start, hands the body two writers over the same buffer,
 * and closes with the end record. Because both writers append to one stream, the order of calls is
 * the order of records. Ids are taken from NewId before their records are written, since a
 * reference comes ahead of the record it points to.
 */
using System.Text;
using OrvexPacker;
using Parapet.Content.Assets;
using static Parapet.Content.Assets.NrbfWriter;

namespace Parapet.Assets.Tests;

/// <summary>
/// The smallest manifests of shapes the content tool never writes, each with the words the reader's refusal must
/// hold. Written record by record; "raw" adds the records <see cref="NrbfWriter"/> has no call for.
/// </summary>
public static class ForgedManifests
{
    /// <summary>
    /// The leading bytes of two record types, needed by the parts written through raw.
    /// </summary>
    private const byte ArraySingleString = 17, ObjectNullMultiple = 14;
    /// <summary>
    /// In decimal this is 2147483591, the number the expected messages quote.
    /// </summary>
    private const int HugeLength = 0x7FFFFFC7;

    /// <summary>
    /// A new table is built on every access, so a caller may add rows to the one it gets.
    /// </summary>
    public static TheoryData<string, byte[], string> All => new()
    {
        { "a list of 2^31 nulls in 98 bytes", Forge((nrbf, raw, list, _) =>
            {
                // The array declares the huge length and a single null run covers it. A reader
                // that allocates by the declared length would ask for gigabytes on the word of a
                // few bytes.
                nrbf.ObjectArray(list, HugeLength);
                NullRun(raw, HugeLength);
            }), "ABList declares 2147483591 items" },
        { "a dependency array of 2^31 nulls", Forge((nrbf, raw, list, library) =>
            {
                // The list itself is honest here, with one entry, so the false length sits a level
                // deeper, in that entry's dependencies. The array record is its type byte, its id
                // and its length, followed by the items.
                nrbf.ObjectArray(list, 1);
                int entry = nrbf.NewId(), dependencies = nrbf.NewId();
                nrbf.Reference(entry);
                Entry(nrbf, entry, library, "A/a.prefab", dependencies, BinaryType.StringArray);
                raw.Write(ArraySingleString);
                raw.Write(dependencies);
                raw.Write(HugeLength);
                NullRun(raw, HugeLength);
            }), "the ABDependce of A/a.prefab declares 2147483591 items" },
        { "a list declared shorter than its items", Forge((nrbf, _, list, library) =>
            {
                // The list declares 1 item but two references follow. Only the first entry and its
                // array belong to the manifest, which leaves the second entry and its array as the
                // 2 records outside.
                int first = nrbf.NewId(), second = nrbf.NewId(), firstDependencies = nrbf.NewId(), secondDependencies = nrbf.NewId();
                nrbf.ObjectArray(list, 1);
                nrbf.Reference(first);
                nrbf.Reference(second);
                Entry(nrbf, first, library, "A/a.prefab", firstDependencies, BinaryType.StringArray);
                Entry(nrbf, second, library, "B/b.prefab", secondDependencies, BinaryType.StringArray);
                nrbf.StringArray(firstDependencies, []);
                nrbf.StringArray(secondDependencies, []);
            }), "2 class or array records lie outside the manifest" },
        { "bytes after the end record", [.. ManifestWriter.ToBytes(new AssetBundleConfig()), 0], "1 bytes follow the end record" },
        { "a dependency member that is an object array", Forge((nrbf, _, list, library) =>
            {
                // The array is empty, so no item in it can be at fault; the refusal has to come
                // from its type.
                int entry = nrbf.NewId(), dependencies = nrbf.NewId();
                nrbf.ObjectArray(list, 1);
                nrbf.Reference(entry);
                Entry(nrbf, entry, library, "A/a.prefab", dependencies, BinaryType.ObjectArray);
                nrbf.ObjectArray(dependencies, 0);
            }), "the ABDependce of A/a.prefab is System.Object[], not a string array" },
    };

    /// <summary>A manifest whose ABList refers to one entry <paramref name="times"/> times, five bytes a listing.</summary>
    public static byte[] OneEntryListed(int times) => Forge((nrbf, _, list, library) =>
    {
        // All the references carry the same id, so the list grows with the count while the entry
        // and its empty array are written once.
        int entry = nrbf.NewId(), dependencies = nrbf.NewId();
        nrbf.ObjectArray(list, times);
        for (int i = 0; i < times; i++) nrbf.Reference(entry);
        Entry(nrbf, entry, library, "A/a.prefab", dependencies, BinaryType.StringArray);
        nrbf.StringArray(dependencies, []);
    });

    /// <summary>Header, library and root class with its ABList reference; the body writes the list and the rest.</summary>
    private static byte[] Forge(Action<NrbfWriter, BinaryWriter, int, int> body)
    {
        using var buffer = new MemoryStream();
        var nrbf = new NrbfWriter(buffer);
        // leaveOpen keeps the disposal of raw from closing the buffer, which is owned by the using
        // above it.
        using var raw = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true);
        int root = nrbf.NewId();
        nrbf.Header(root);
        int library = nrbf.Library(AssetBundleConfig.LibraryName);
        int list = nrbf.NewId();
        nrbf.Class(root, AssetBundleConfig.ClassName, library, [new(nameof(AssetBundleConfig.ABList), BinaryType.ObjectArray)]);
        // The value of the ABList member is only a reference. The body must therefore write a
        // record with the id in list, or the reference points at nothing.
        nrbf.Reference(list);
        body(nrbf, raw, list, library);
        nrbf.End();
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes the class record and then its member values, which must follow in the order the
    /// members are declared. The last value is a reference, so the caller still has to write the
    /// record for dependencies, of the kind that dependencyType announces.
    /// </summary>
    private static void Entry(NrbfWriter nrbf, int id, int library, string path, int dependencies, BinaryType dependencyType)
    {
        nrbf.Class(id, AssetBundleConfig.EntryClassName, library,
        [
            new(nameof(ABBase.Path), BinaryType.String),
            new(nameof(ABBase.Crc), BinaryType.Primitive, PrimitiveType.UInt32),
            new(nameof(ABBase.ABName), BinaryType.String),
            new(nameof(ABBase.AssetName), BinaryType.String),
            new(nameof(ABBase.ABDependce), dependencyType),
        ]);
        nrbf.String(path);
        // The crc is computed from the path, so the two agree and a refusal cannot be blamed on
        // them.
        nrbf.UInt32(Crc32.GetCrc32(path));
        nrbf.String("bundle");
        nrbf.String(Path.GetFileName(path));
        nrbf.Reference(dependencies);
    }

    private static void NullRun(BinaryWriter raw, int count)
    {
        // The constant is a byte, so the run takes five bytes, one for the type and four for the
        // count, however many nulls it stands for.
        raw.Write(ObjectNullMultiple);
        raw.Write(count);
    }
}
