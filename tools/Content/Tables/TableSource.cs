/*
 * Turns a tab-separated text file into a filled container and keeps the line of each accepted row.
 * Read takes the columns from ColumnsOf, compares the header, parses the cells with TsvCells and
 * adds finished rows to the container's Para dictionary. Faults go to the shared TableProblems
 * list and reading continues where it can, but one fault is enough for the result to be null.
 */
using System.Reflection;
using OrvexData;

namespace Parapet.Content.Tables;

/// <summary>
/// One table read from its .tsv source into its container, by reflection over the row class: the properties in
/// declaration order are the columns, and the header must name them exactly. Remembers each row's line for messages.
/// </summary>
public sealed class TableSource
{
    /// <summary>
    /// Compares by reference, so two rows with equal contents would still keep separate lines.
    /// </summary>
    private readonly Dictionary<object, int> m_lineOf = new(ReferenceEqualityComparer.Instance);

    private TableSource(TableInfo info, object container)
    {
        Info = info;
        Container = container;
    }

    public TableInfo Info { get; }

    public object Container { get; }

    public string FileName => Info.Name + ".tsv";

    /// <summary>Where a row stands, for messages: "ID 7 (GUN.tsv line 3)".</summary>
    public string Where(object row, int id) => m_lineOf.TryGetValue(row, out int line) ? FormattableString.Invariant($"{id} ({FileName} line {line})") : id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reflection promises no order for properties, so the metadata token stands in for declaration
    /// order. Properties without a setter are not columns.
    /// </summary>
    public static IReadOnlyList<PropertyInfo> ColumnsOf(Type rowType)
        => rowType.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).OrderBy(p => p.MetadataToken).ToList();

    /// <summary>The table, or null after reporting what is wrong with its file.</summary>
    public static TableSource? Read(TableInfo info, string path, TableProblems problems)
    {
        var columns = ColumnsOf(info.Row);
        var source = new TableSource(info, Activator.CreateInstance(info.Container)!);
        var para = (System.Collections.IDictionary)info.Container.GetField("Para")!.GetValue(source.Container)!;
        var firstLineOf = new Dictionary<int, int>();
        string file = info.Name + ".tsv";
        // The list is shared with other tables, so success is judged by whether the count grew
        // during this read.
        int errorsBefore = problems.Count;

        string[] lines = File.ReadAllText(path).Split('\n');
        int headerIndex = Array.FindIndex(lines, IsRowLine);
        string expected = string.Join('\t', columns.Select(c => c.Name));
        if (headerIndex < 0 || lines[headerIndex].TrimEnd('\r') != expected)
        {
            problems.Report(info.Name, "header", "*", $"{file} must start with the columns: {expected.Replace('\t', ' ')}");
            return null;
        }
        for (int i = headerIndex + 1; i < lines.Length; i++)
        {
            if (!IsRowLine(lines[i])) continue;
            int lineNumber = i + 1;
            // Trailing tabs count: "5", tab, tab gives three cells, the last two empty.
            string[] cells = lines[i].TrimEnd('\r').Split('\t');
            string at = $"line {lineNumber}";
            if (cells.Length != columns.Count)
            {
                problems.Report(info.Name, at, "*", $"{cells.Length} cells where the header has {columns.Count}");
                continue;
            }
            var row = Activator.CreateInstance(info.Row)!;
            bool ok = true;
            for (int c = 0; c < columns.Count; c++)
            {
                // A bad cell does not end the row, so one pass reports all its bad cells.
                if (TsvCells.TryParse(cells[c], columns[c].PropertyType, out var value, out string error))
                    columns[c].SetValue(row, value);
                else
                {
                    problems.Report(info.Name, at, columns[c].Name, error);
                    ok = false;
                }
            }
            if (!ok) continue;
            // Requires the first declared column to be the int ID.
            int id = (int)columns[0].GetValue(row)!;
            // Checked before Add, which would throw on a repeated key.
            if (firstLineOf.TryGetValue(id, out int first))
            {
                problems.Report(info.Name, $"{id} ({file} line {lineNumber})", "ID", $"the ID is already on line {first}; every key must be its row's ID once");
                continue;
            }
            firstLineOf[id] = lineNumber;
            para.Add(id, row);
            source.m_lineOf[row] = lineNumber;
        }
        return problems.Count == errorsBefore ? source : null;
    }

    private static bool IsRowLine(string line) => line.TrimEnd('\r').Length > 0 && !line.StartsWith('#');
}
