using System.Collections;
using OrvexData;
using Parapet.Content.Tables;

namespace Parapet.Fuzz;

/// <summary>
/// The content tool's table step: the TSV reader and the rules of the data. An input is one byte choosing the table
/// by its place in the catalog, then that table's source; the other tables are the shipped ones. Faults are
/// reported as problems, never thrown, and a table that passes every rule is one the game's codec reads back.
/// </summary>
public sealed class TableSourceTarget : FuzzTarget
{
    private readonly Dictionary<string, TableSource> m_shipped = new();
    private AssetList? m_assets;
    private ScratchFolder? m_folder;

    public override string Name => "table-sources";

    // The build names every broken row, by design, so any number of lines is allowed; their memory is still bounded.
    public override int MaxErrorLines => int.MaxValue;

    private static string SourcesPath => Path.Combine(ShippedData.ContentFolder, TableStep.TablesFolder);

    public override void Start()
    {
        m_folder = new ScratchFolder(Name);
        var problems = new TableProblems();
        foreach (var info in TableCatalog.All)
            if (TableSource.Read(info, Path.Combine(SourcesPath, info.Name + ".tsv"), problems) is { } source) m_shipped[info.Name] = source;
        m_assets = AssetList.Read(Path.Combine(ShippedData.ContentFolder, TableStep.AssetsFile), problems);
        if (problems.Count > 0 || m_assets is null || m_shipped.Count != TableCatalog.All.Count)
            throw new InvalidOperationException($"the shipped table sources do not read: {problems.Count} problems");
    }

    public override void Stop() => m_folder?.Dispose();

    public override IEnumerable<byte[]> Seeds()
    {
        for (int i = 0; i < TableCatalog.All.Count; i++)
            yield return [(byte)i, .. File.ReadAllBytes(Path.Combine(SourcesPath, TableCatalog.All[i].Name + ".tsv"))];
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        "\t"u8.ToArray(), "\n"u8.ToArray(), "\r\n"u8.ToArray(), "|"u8.ToArray(), "\\|"u8.ToArray(), "\\t"u8.ToArray(), "\\"u8.ToArray(),
        "\"\""u8.ToArray(), "#"u8.ToArray(), "2147483648"u8.ToArray(), "-2147483648"u8.ToArray(), "1e39"u8.ToArray(), "NaN"u8.ToArray(),
        "0"u8.ToArray(), "1,5"u8.ToArray(), [0xFF], [0xEF, 0xBB, 0xBF],
    ];

    public override void Run(byte[] input)
    {
        if (input.Length == 0) return;
        var info = TableCatalog.All[input[0] % TableCatalog.All.Count];
        string path = m_folder!.File(info.Name + ".tsv");
        File.WriteAllBytes(path, input[1..]);

        var problems = new TableProblems();
        var source = TableSource.Read(info, path, problems);
        if (source is null) return;
        var sources = new Dictionary<string, TableSource>(m_shipped) { [info.Name] = source };
        new TableRules(new TableSet(sources), m_assets!, problems).CheckAll();
        if (problems.Count > 0) return;

        byte[] written = OrvexDataSerializer.Serialize(source.Container);
        object read;
        try { read = OrvexDataSerializer.Deserialize(info.Container, written); }
        catch (TableDecodeException e) { throw new FuzzViolation("a table that passes the rules is one the game reads", e.Message); }
        int rows = Rows(info, source.Container), readRows = Rows(info, read);
        FuzzViolation.Check(rows == readRows, "a table that passes the rules is one the game reads", () => $"{info.Name}: {rows} rows read back as {readRows}");
    }

    private static int Rows(TableInfo info, object container) => ((IDictionary)info.Container.GetField("Para")!.GetValue(container)!).Count;
}
