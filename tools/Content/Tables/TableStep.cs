using OrvexData;

namespace Parapet.Content.Tables;

/// <summary>
/// Reads every table source of content/tables, checks the rules of the data, and writes each table encoded with
/// the game's codec to Resources/Data/NAME. Nothing is written when any fault was found.
/// </summary>
public static class TableStep
{
    public const string TablesFolder = "tables";
    public const string AssetsFile = "assets.tsv";

    /// <summary>Builds the tables of a content folder; every table must have its source there.</summary>
    public static bool Run(string contentDir, string resourcesPath)
    {
        string tablesDir = Path.Combine(contentDir, TablesFolder);
        return Build(tablesDir, Path.Combine(contentDir, AssetsFile), Path.Combine(resourcesPath, "Data"));
    }

    public static bool Build(string tablesDir, string assetsPath, string dataOutDir)
    {
        var problems = new TableProblems();
        var sources = new Dictionary<string, TableSource>();
        foreach (var info in TableCatalog.All)
        {
            string path = Path.Combine(tablesDir, info.Name + ".tsv");
            if (!File.Exists(path))
            {
                problems.Report(info.Name, "-", "*", $"no table source {info.Name}.tsv in {tablesDir}");
                continue;
            }
            if (TableSource.Read(info, path, problems) is { } source) sources[info.Name] = source;
        }
        var assets = AssetList.Read(assetsPath, problems);
        if (problems.Count > 0 || assets is null) return false;

        new TableRules(new TableSet(sources), assets, problems).CheckAll();
        if (problems.Count > 0) return false;

        Directory.CreateDirectory(dataOutDir);
        foreach (var source in sources.Values)
            File.WriteAllBytes(Path.Combine(dataOutDir, source.Info.Name), OrvexDataSerializer.Serialize(source.Container));
        return true;
    }
}
