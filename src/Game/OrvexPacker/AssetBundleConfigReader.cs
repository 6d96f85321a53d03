using System.Formats.Nrbf;

namespace OrvexPacker;

/// <summary>
/// Decodes the manifest's MS-NRBF bytes (see <see cref="AssetBundleConfig"/>) with System.Formats.Nrbf, which
/// reads records without creating types named in the stream. Damaged or foreign bytes answer null with the reason.
/// </summary>
public static class AssetBundleConfigReader
{
    public static AssetBundleConfig? Read(byte[] bytes, out string problem)
    {
        problem = string.Empty;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, out _, leaveOpen: false);
            if (root is not ClassRecord rootClass || rootClass.TypeName.FullName != AssetBundleConfig.ClassName)
            {
                problem = $"its root is {root.TypeName.FullName}, not {AssetBundleConfig.ClassName}";
                return null;
            }
            if (rootClass.GetArrayRecord(nameof(AssetBundleConfig.ABList)) is not SZArrayRecord<SerializationRecord> list)
            {
                problem = "it has no ABList";
                return null;
            }
            var config = new AssetBundleConfig();
            foreach (var record in list.GetArray())
            {
                if (record is not ClassRecord entry || entry.TypeName.FullName != AssetBundleConfig.EntryClassName)
                {
                    problem = $"an ABList item is {record?.TypeName.FullName ?? "null"}, not {AssetBundleConfig.EntryClassName}";
                    return null;
                }
                config.ABList.Add(ReadEntry(entry));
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

    private static ABBase ReadEntry(ClassRecord entry)
    {
        var dependencies = new List<string>();
        if (entry.GetArrayRecord(nameof(ABBase.ABDependce)) is SZArrayRecord<string> names)
            foreach (var name in names.GetArray())
                dependencies.Add(name ?? throw new InvalidDataException("a dependency name is null"));
        return new ABBase
        {
            Path = entry.GetString(nameof(ABBase.Path)) ?? throw new InvalidDataException("an entry has no Path"),
            Crc = entry.GetUInt32(nameof(ABBase.Crc)),
            ABName = entry.GetString(nameof(ABBase.ABName)) ?? throw new InvalidDataException("an entry has no ABName"),
            AssetName = entry.GetString(nameof(ABBase.AssetName)) ?? throw new InvalidDataException("an entry has no AssetName"),
            ABDependce = dependencies,
        };
    }
}
