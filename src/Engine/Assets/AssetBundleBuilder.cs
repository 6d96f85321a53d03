namespace Parapet.Engine;

/// <summary>Collects named assets and writes them as one bundle; the first one added is the main asset.</summary>
public sealed class AssetBundleBuilder
{
    private readonly List<(string Name, Asset Asset)> m_entries = new();
    private readonly HashSet<string> m_names = new(StringComparer.Ordinal);

    public int Count => m_entries.Count;

    /// <summary>False when the name is taken already.</summary>
    public bool Add(string name, Asset asset)
    {
        if (!m_names.Add(name)) return false;
        m_entries.Add((name, asset));
        return true;
    }

    public byte[] ToBytes() => AssetBundleFormat.Write(m_entries);

    public void WriteFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.WriteAllBytes(path, ToBytes());
    }
}
