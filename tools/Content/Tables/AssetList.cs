/*
 * Reads a tab-separated list once into a set of names, which table checks can then query by exact,
 * case-sensitive match.
 */
namespace Parapet.Content.Tables;

/// <summary>The asset names listed in content/assets.tsv (columns KIND, NAME, USED_BY, NOTE).</summary>
public sealed class AssetList
{
    private readonly HashSet<string> m_names;

    private AssetList(HashSet<string> names) => m_names = names;

    public bool Contains(string name) => m_names.Contains(name);

    /// <summary>
    /// Returns null, after reporting to the problems object, when the source is missing or its
    /// header is wrong, so callers must handle having no list.
    /// </summary>
    public static AssetList? Read(string path, TableProblems problems)
    {
        if (!File.Exists(path))
        {
            problems.Report("assets", "-", "NAME", $"{path} is missing; the tables name assets that it must list");
            return null;
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        bool header = true;
        foreach (string raw in File.ReadAllLines(path))
        {
            // Skipped before the header test, so comment lines may stand above the column row.
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            string[] cells = raw.Split('\t');
            if (header)
            {
                header = false;
                if (cells.Length >= 2 && cells[0] == "KIND" && cells[1] == "NAME") continue;
                problems.Report("assets", "header", "*", "assets.tsv must start with the columns KIND NAME USED_BY NOTE");
                return null;
            }
            // Only the second cell is kept; rows without one are passed over and repeated names
            // collapse.
            if (cells.Length >= 2 && cells[1].Length > 0) names.Add(cells[1]);
        }
        return new AssetList(names);
    }
}
