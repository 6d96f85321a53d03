/*
 * Runs the content tool's table step on copies of the fixture sources and checks what it builds or
 * reports. A test takes a SourceCopy, damages it if needed, opens a LogCapture, builds, and then
 * looks at the result, the logged lines and the output folder. The damaged cases come from
 * BadDataSets, with the cell values to write held in EditValues under the same rule name.
 */
using OrvexData;
using Parapet.Content.Tables;
using Parapet.Tables.Tests.Support;
using static Parapet.Tables.Tests.Support.Bytes;

namespace Parapet.Tables.Tests;

public class ValidatorTests
{
    /// <summary>
    /// A private copy of the fixtures, so that edits do not reach the shared files or other tests.
    /// Root is set by its initializer before the constructor body uses it.
    /// </summary>
    private sealed class SourceCopy : IDisposable
    {
        public SourceCopy()
        {
            Directory.CreateDirectory(Tables);
            foreach (string file in Directory.GetFiles(Path.Combine(FixturesPath, "tables"))) File.Copy(file, Path.Combine(Tables, Path.GetFileName(file)));
            File.Copy(Path.Combine(FixturesPath, "assets.tsv"), Path.Combine(Root, "assets.tsv"));
        }

        public string Root { get; } = Path.Combine(Path.GetTempPath(), "parapet-validator-" + Guid.NewGuid().ToString("N"));

        public string Tables => Path.Combine(Root, "tables");

        public string Out => Path.Combine(Root, "out");

        public bool Build() => TableStep.Build(Tables, Path.Combine(Root, "assets.tsv"), Out);

        /// <summary>Sets one cell of the row whose first cell is <paramref name="id"/>; a null column removes the row.</summary>
        public void Edit(string table, string id, string? column, string value)
        {
            string path = Path.Combine(Tables, table + ".tsv");
            var lines = File.ReadAllLines(path).ToList();
            // For a null column, "*" or "+" this is -1, which does no harm because only the last
            // branch below uses it.
            int index = Array.IndexOf(lines[0].Split('\t'), column);
            // The search starts at 1 to pass over the header and takes the first match. The id
            // must exist, as -1 makes the steps below throw.
            int row = lines.FindIndex(1, l => l.Split('\t')[0] == id);
            if (column is null) lines.RemoveAt(row);
            else if (column == "*") lines[row] = value;
            else if (column == "+") lines.Add(lines[row]);
            else
            {
                var cells = lines[row].Split('\t');
                cells[index] = value;
                lines[row] = string.Join('\t', cells);
            }
            File.WriteAllLines(path, lines);
        }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    [Fact]
    public void TheFixtureSet_Builds_IntoTablesTheLoaderReads()
    {
        using var source = new SourceCopy();
        using var log = new LogCapture();
        Assert.True(source.Build());
        Assert.Empty(log.Errors);
        // The output must hold one file per catalog table and nothing else.
        Assert.Equal(TableCatalog.All.Select(t => t.Name).Order(), Directory.GetFiles(source.Out).Select(Path.GetFileName).Order());

        var level = OrvexDataSerializer.Deserialize<LEVEL_B>(File.ReadAllBytes(Path.Combine(source.Out, nameof(LEVEL_B)))).Para[1070001];
        Assert.Equal([1101, 1002], level.SOLIDER_GUN);
        Assert.Equal("Level_1", level.NAME);
        var step = OrvexDataSerializer.Deserialize<TEACHER_STATE>(File.ReadAllBytes(Path.Combine(source.Out, nameof(TEACHER_STATE)))).Para[1];
        // A text may contain a tab although tabs separate the cells of the source, and an absent
        // text reads back as null, not as an empty string.
        Assert.Equal("Hello\tthere", step.DIALOG1);
        Assert.Null(step.DESCRIPTION);
    }

    [Fact]
    public void AContentFolderWithoutTables_FailsNamingEveryMissingTable()
    {
        // This folder is not created, so the step must cope with a path that does not exist.
        string empty = Path.Combine(Path.GetTempPath(), "parapet-no-tables-" + Guid.NewGuid().ToString("N"));
        using var log = new LogCapture();
        Assert.False(TableStep.Run(empty, Path.Combine(empty, "Resources")));
        Assert.Contains(log.Errors, e => e.Contains("no table source GUN.tsv"));
        // A failed run leaves no output folder behind.
        Assert.False(Directory.Exists(Path.Combine(empty, "Resources")));
    }

    /// <summary>
    /// Each entry gives the rule name, the table, the row's first cell, the column to edit and the
    /// start of the expected line. The reported place can differ from the edited one: "wave arrays"
    /// edits ENEMY_TIME but is reported on ENEMY_COUNT, and "icon ids" turns row 2060002 into
    /// 1060001, so the message carries the new ID.
    /// </summary>
    public static TheoryData<string, string, string, string?, string> BadDataSets => new()
    {
        { "reference", "GUN_LEVEL", "100101", "GUN_TYPE", "table GUN_LEVEL row 100101 (GUN_LEVEL.tsv line 2) column GUN_TYPE: names no GUN row" },
        { "wave arrays", "LEVEL", "1070001", "ENEMY_TIME", "table LEVEL row 1070001 (LEVEL.tsv line 2) column ENEMY_COUNT: ENEMY_COUNT, ENEMY_SOLDIER and ENEMY_TIME need one entry per wave" },
        { "empty wave", "LEVEL_B", "1070002", "ENEMY_COUNT", "table LEVEL_B row 1070002 (LEVEL_B.tsv line 3) column ENEMY_COUNT: every wave needs at least one enemy" },
        { "chain start", "HP_UPGRADE", "1", "REQUIRE", "table HP_UPGRADE row - column REQUIRE: the chain needs a first row with REQUIRE 0" },
        { "decimal comma", "OFFLINE", "2", "UNLOCK_NEED_GOLD", "table OFFLINE row 2 (OFFLINE.tsv line 3) column UNLOCK_NEED_GOLD: \"12,5\" is no invariant decimal amount" },
        { "icon ids", "GUN_PAINTING_TYPE", "2060002", "ID", "table GUN_PAINTING_TYPE row 1060001 (GUN_PAINTING_TYPE.tsv line 3) column ID: icon id already registered by CHAPTER" },
        { "old id", "GUN_STICKER", "4001", "OLD_ID", "table GUN_STICKER row 4001 (GUN_STICKER.tsv line 2) column OLD_ID: equals the live sticker id 4001" },
        { "constant", "CONSTANT_VALUE", "1040003", null, "table CONSTANT_VALUE row 1040003 column ID: missing; the game reads this constant" },
        { "level number", "LEVEL_B", "1070001", "NAME", "table LEVEL_B row 1070001 (LEVEL_B.tsv line 2) column NAME: \"Lvl1\" must carry the level number" },
        { "asset", "GUN", "1002", "PREFAB", "table GUN row 1002 (GUN.tsv line 5) column PREFAB: asset \"Guns/Unknown.prefab\" is not listed in assets.tsv" },
        { "cell", "SOLDIER", "5001", "HP", "table SOLDIER row line 2 column HP: \"ten\" is no int32" },
        { "duplicate id", "PAY", "1", "+", "table PAY row 1 (PAY.tsv line 3) column ID: the ID is already on line 2" },
        { "language row 1", "Z_LANGUAGE_COMMON", "1", "ID", "table Z_LANGUAGE_COMMON row 1 column ID: every language table needs row 1" },
        { "cell count", "RANK_CONST", "1", "*", "table RANK_CONST row line 2 column *: 2 cells where the header has 5" },
        { "title-bar icon", "ITEMS", "2010101", "TYPE", "table ITEMS row 2010101 (ITEMS.tsv line 3) column ID: the title bar shows this resource by the icon of its id, which no icon source registers" },
    };

    /// <summary>
    /// The "constant" and "duplicate id" rules have no entry, since removing or copying a row
    /// ignores the value. In "empty wave", "3|0" keeps two waves and gives the second no enemies;
    /// in "chain start", 2 takes away the only REQUIRE 0.
    /// </summary>
    private static readonly Dictionary<string, string> EditValues = new()
    {
        ["reference"] = "9999", ["wave arrays"] = "0", ["empty wave"] = "3|0", ["chain start"] = "2", ["decimal comma"] = "12,5",
        ["icon ids"] = "1060001", ["old id"] = "4001", ["level number"] = "Lvl1", ["asset"] = "Guns/Unknown.prefab",
        ["cell"] = "ten", ["language row 1"] = "2", ["cell count"] = "1\t1", ["title-bar icon"] = "9",
    };

    [Theory, MemberData(nameof(BadDataSets))]
    public void BadDataSets_FailTheBuild_NamingTableRowAndColumn(string rule, string table, string id, string? column, string expected)
    {
        using var source = new SourceCopy();
        using var log = new LogCapture();
        source.Edit(table, id, column, EditValues.GetValueOrDefault(rule, ""));

        Assert.False(source.Build());
        // One edit may break several rules, so the expected line only has to be among those
        // logged, and only its start is compared.
        Assert.Contains(log.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        Assert.False(Directory.Exists(source.Out));
    }

    [Fact]
    public void A_source_broken_on_every_row_lists_its_first_faults_and_says_more_follow()
    {
        using var source = new SourceCopy();
        using var log = new LogCapture();
        string soldier = Path.Combine(source.Tables, "SOLDIER.tsv");
        var lines = File.ReadAllLines(soldier);
        // The header stays valid and 1,000 rows of two cells follow, far more faults than the
        // limit lets through.
        File.WriteAllLines(soldier, [lines[0], .. Enumerable.Range(1, 1_000).Select(i => $"{i}\tten")]);

        Assert.False(source.Build());
        var soldierLines = log.Errors.Where(e => e.StartsWith("table SOLDIER", StringComparison.Ordinal)).ToList();
        // With a limit of 100, that is 100 faults plus the closing line, which must come last: 101
        // in all.
        Assert.Equal(TableProblems.LinesPerTable + 1, soldierLines.Count);
        Assert.Equal("table SOLDIER: more faults follow; only the first 100 are listed", soldierLines[^1]);
    }

    [Fact]
    public void AMissingTableSource_AndAWrongHeader_AreErrors()
    {
        using var source = new SourceCopy();
        using var log = new LogCapture();
        File.Delete(Path.Combine(source.Tables, "SOLDIER.tsv"));
        string gun = Path.Combine(source.Tables, "GUN.tsv");
        // Header names must match letter for letter, so RELOAD_SOUNT is the accepted spelling and
        // changing it breaks the header.
        File.WriteAllText(gun, File.ReadAllText(gun).Replace("RELOAD_SOUNT", "RELOAD_SOUND"));

        Assert.False(source.Build());
        // Both faults come from a single build: a missing source does not stop the other tables
        // from being checked.
        Assert.Contains(log.Errors, e => e.StartsWith("table SOLDIER row - column *: no table source SOLDIER.tsv"));
        Assert.Contains(log.Errors, e => e.StartsWith("table GUN row header column *: GUN.tsv must start with the columns: ID NAME"));
    }
}
