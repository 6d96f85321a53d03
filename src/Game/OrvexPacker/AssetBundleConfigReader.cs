using System.Formats.Nrbf;

namespace OrvexPacker;

/// <summary>
/// Decodes the manifest's MS-NRBF bytes (see <see cref="AssetBundleConfig"/>) with System.Formats.Nrbf, which
/// reads records without creating types named in the stream. Damaged or foreign bytes answer null with the reason.
/// The graph must be exactly a manifest: nothing after the end record, no class or array the root does not reach
/// (a list declared shorter than its items), and ABDependce a string array or null.
/// </summary>
public static class AssetBundleConfigReader
{
    public static AssetBundleConfig? Read(byte[] bytes, out string problem)
    {
        problem = string.Empty;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, out var records, leaveOpen: true);
            if (stream.Position != stream.Length)
            {
                problem = $"{stream.Length - stream.Position} bytes follow the end record";
                return null;
            }
            if (root is not ClassRecord rootClass || rootClass.TypeName.FullName != AssetBundleConfig.ClassName)
            {
                problem = $"its root is {root.TypeName.FullName}, not {AssetBundleConfig.ClassName}";
                return null;
            }
            var list = rootClass.GetArrayRecord(nameof(AssetBundleConfig.ABList));
            if (list is not SZArrayRecord<SerializationRecord> entries)
            {
                problem = list is null ? "it has no ABList" : $"its ABList is {list.TypeName.FullName}, not an object array";
                return null;
            }
            var budget = new ItemBudget(bytes.Length);
            var reached = new HashSet<SerializationRecordId> { rootClass.Id, entries.Id };
            // An item that refers to an entry already read is that same entry again: read once, listed as often as
            // it is referred to, so five bytes of reference cost a list slot, not a copy of the entry.
            var read = new Dictionary<SerializationRecordId, ABBase>();
            var config = new AssetBundleConfig();
            foreach (var record in budget.Materialise(entries, nameof(AssetBundleConfig.ABList)))
            {
                if (record is not ClassRecord entry || entry.TypeName.FullName != AssetBundleConfig.EntryClassName)
                {
                    problem = $"an ABList item is {record?.TypeName.FullName ?? "null"}, not {AssetBundleConfig.EntryClassName}";
                    return null;
                }
                if (!read.TryGetValue(entry.Id, out var item))
                {
                    reached.Add(entry.Id);
                    read.Add(entry.Id, item = ReadEntry(entry, budget, reached));
                }
                config.ABList.Add(item);
            }
            int stray = records.Values.Count(r => r is ClassRecord or ArrayRecord && !reached.Contains(r.Id));
            if (stray > 0)
            {
                problem = $"{stray} class or array records lie outside the manifest (is the ABList of {entries.Length} shorter than its items?)";
                return null;
            }
            return config;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage with several exception types (serialization, format, overflow, end of stream...).
            problem = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    private static ABBase ReadEntry(ClassRecord entry, ItemBudget budget, HashSet<SerializationRecordId> reached)
    {
        string path = entry.GetString(nameof(ABBase.Path)) ?? throw new InvalidDataException("an entry has no Path");
        var dependencies = new List<string>();
        switch (entry.GetArrayRecord(nameof(ABBase.ABDependce)))
        {
            case null:
                break;
            case SZArrayRecord<string> names:
                reached.Add(names.Id);
                foreach (var name in budget.Materialise(names, $"the ABDependce of {path}"))
                    dependencies.Add(name ?? throw new InvalidDataException($"a dependency name of {path} is null"));
                break;
            case var other:
                throw new InvalidDataException($"the ABDependce of {path} is {other.TypeName.FullName}, not a string array");
        }
        return new ABBase
        {
            Path = path,
            Crc = entry.GetUInt32(nameof(ABBase.Crc)),
            ABName = entry.GetString(nameof(ABBase.ABName)) ?? throw new InvalidDataException($"the entry {path} has no ABName"),
            AssetName = entry.GetString(nameof(ABBase.AssetName)) ?? throw new InvalidDataException($"the entry {path} has no AssetName"),
            ABDependce = dependencies,
        };
    }

    /// <summary>
    /// The items every array may still declare. A null run of any length fits in five bytes, so a declared length
    /// says nothing about the bytes behind it; but every item the manifest accepts is a record of at least one byte,
    /// so the lengths of all its arrays together cannot exceed the payload. Checked before an array is materialised.
    /// </summary>
    private sealed class ItemBudget(long items)
    {
        private long m_left = items;

        public T?[] Materialise<T>(SZArrayRecord<T> array, string what)
        {
            if (array.Length > m_left)
                throw new InvalidDataException($"{what} declares {array.Length} items, more than the {m_left} the manifest's bytes can hold");
            m_left -= array.Length;
            return array.GetArray();
        }
    }
}
