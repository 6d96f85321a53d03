/*
 * Builds the shipped tables into a temporary folder, reads them into memory and removes the
 * folder, so tests share the bytes and not the files.
 */
using System.Reflection;
using OrvexData;
using Parapet.Content.Tables;

namespace Parapet.Tables.Tests.Support;

/// <summary>The table files built from the repository's content folder with the content tool's table step, once per run.</summary>
public static class ShippedTables
{
    /// <summary>
    /// Lazy lets one thread build while others wait. It also keeps a thrown exception, so after a
    /// failed build every reader gets that same error without a second attempt.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, byte[]>> s_files = new(Build);

    /// <summary>Every table's file bytes by table name.</summary>
    public static IReadOnlyDictionary<string, byte[]> Files => s_files.Value;

    /// <summary>
    /// The path comes from metadata in the test assembly; Single throws when the entry is missing
    /// or repeated.
    /// </summary>
    public static string ContentFolder
        => typeof(ShippedTables).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == nameof(ContentFolder)).Value!;

    private static Dictionary<string, byte[]> Build()
    {
        string outDir = Path.Combine(Path.GetTempPath(), "parapet-shipped-tables-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = new LogCapture();
            bool built = TableStep.Build(Path.Combine(ContentFolder, TableStep.TablesFolder), Path.Combine(ContentFolder, TableStep.AssetsFile), outDir);
            if (!built) throw new InvalidOperationException("the shipped tables do not build:\n" + string.Join("\n", log.Errors));
            // ToDictionary reads every file here, before the finally block deletes the folder.
            return TableCatalog.All.ToDictionary(t => t.Name, t => File.ReadAllBytes(Path.Combine(outDir, t.Name)));
        }
        finally
        {
            if (Directory.Exists(outDir)) Directory.Delete(outDir, recursive: true);
        }
    }
}
