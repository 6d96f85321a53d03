/*
 * Times two decoders over identical in-memory bytes. Setup builds the tables into a temporary
 * folder and loads them into m_files; both benchmarks then loop over that array, so the timed code
 * reads no files.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using OrvexData;
using Parapet.Content.Tables;
using Parapet.Tables.Tests.Support;

namespace Parapet.Tables.Bench;

/// <summary>
/// Decoding every shipped table, built from the repository's content folder, with our codec and with protobuf-net
/// (same field numbers) over the same bytes. The ratio column compares the two.
/// </summary>
[MemoryDiagnoser]
public class DecodeBench
{
    private (Type Container, Type PnTable, byte[] Bytes)[] m_files = [];

    [GlobalSetup]
    public void Setup()
    {
        // Single throws unless the assembly carries exactly one ContentFolder entry.
        string content = typeof(DecodeBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ContentFolder").Value!;
        string outDir = Path.Combine(Path.GetTempPath(), "parapet-tables-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (!TableStep.Build(Path.Combine(content, TableStep.TablesFolder), Path.Combine(content, TableStep.AssetsFile), outDir))
                throw new InvalidOperationException("the shipped tables in " + content + " do not build");
            // ToArray runs the lazy query here, so the files are read before the finally block
            // deletes their folder.
            m_files = TableCatalog.All.Select(t => (t.Container, ProtobufNetTables.TableType(t), File.ReadAllBytes(Path.Combine(outDir, t.Name)))).ToArray();
        }
        finally
        {
            if (Directory.Exists(outDir)) Directory.Delete(outDir, recursive: true);
        }
        // Touched here so that any work done on first access falls outside the timed runs.
        _ = ProtobufNetTables.Model;
    }

    [Benchmark(Baseline = true)]
    public int ProtobufNet()
    {
        int decoded = 0;
        foreach (var (_, pnTable, bytes) in m_files)
            if (ProtobufNetTables.Model.Deserialize(pnTable, new ReadOnlyMemory<byte>(bytes)) is not null) decoded++;
        // Returning the count keeps the decoding from being optimised away as unused.
        return decoded;
    }

    [Benchmark]
    public int Ours()
    {
        int decoded = 0;
        foreach (var (container, _, bytes) in m_files)
            if (OrvexDataSerializer.Deserialize(container, bytes) is not null) decoded++;
        return decoded;
    }
}
