/*
 * Checks that the table build refuses a required constant that is empty, zero or negative, and
 * says which slot is at fault. Each test works on its own temporary copy of the fixture tables:
 * the constructor makes it, SetSlots edits one row of CONSTANT_VALUE.tsv, TableStep.Build runs on
 * the result, and Dispose deletes everything. The asset list is never edited, so it is read from
 * the fixtures directly.
 */
using Parapet.Content.Tables;
using Parapet.Tables.Tests.Support;
using static Parapet.Tables.Tests.Support.Bytes;

namespace Parapet.Tables.Tests;

/// <summary>The constants the game cannot do without, checked by the table step on a copy of the fixture tables.</summary>
public sealed class RequiredConstantTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own directory and its
    /// edits cannot reach another.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "parapet-required-" + Guid.NewGuid().ToString("N"));

    public RequiredConstantTests()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "tables"));
        foreach (string file in Directory.GetFiles(Path.Combine(FixturesPath, "tables")))
            File.Copy(file, Path.Combine(m_root, "tables", Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(m_root, recursive: true);

    private string Constants => Path.Combine(m_root, "tables", "CONSTANT_VALUE.tsv");

    /// <summary>The id's row with its int and float slots replaced.</summary>
    private void SetSlots(string id, string value1, string value2)
        => File.WriteAllLines(Constants, File.ReadAllLines(Constants).Select(line =>
        {
            // ReadAllLines has read and closed the file before WriteAllLines opens it, so
            // rewriting it in place works; a lazy read would still hold it open.
            var cells = line.Split('\t');
            if (cells[0] != id) return line;
            (cells[3], cells[4]) = (value1, value2);
            // Only the row whose first cell is the id is rebuilt, so line numbers stay as they
            // were and the expected messages can name them.
            return string.Join('\t', cells);
        }));

    // Mended: the build checked only that the rows were there, so an empty slot shipped and read as 0.
    [Theory]
    [InlineData("1040102", "", "0.5", "table CONSTANT_VALUE row 1040102 (CONSTANT_VALUE.tsv line 14) column VALUE1: SOLDIER_RED_INIT_CREATE_COUNT needs a value above 0: the game reads it as enemies created at each wave start")]
    [InlineData("1040101", "0", "0.5", "table CONSTANT_VALUE row 1040101 (CONSTANT_VALUE.tsv line 13) column VALUE1: SOLDIER_BLUE_INIT_CREATE_COUNT needs a value above 0")]
    [InlineData("1040301", "8", "", "table CONSTANT_VALUE row 1040301 (CONSTANT_VALUE.tsv line 19) column VALUE2: FURY_DURATION needs a value above 0: the game reads it as seconds of fury")]
    [InlineData("1040303", "3", "-100", "table CONSTANT_VALUE row 1040303 (CONSTANT_VALUE.tsv line 20) column VALUE2: FURY_CHARGE_MAX_COUNT needs a value above 0")]
    [InlineData("1040307", "3", "0", "table CONSTANT_VALUE row 1040307 (CONSTANT_VALUE.tsv line 24) column VALUE2: FURY_BULLET_SPEED needs a value above 0")]
    [InlineData("1040008", "", "", "table CONSTANT_VALUE row 1040008 (CONSTANT_VALUE.tsv line 9) column VALUE1: GAME_OFFLINE_STAGE2_TIME needs a value above 0")]
    [InlineData("1040011", "3", "", "table CONSTANT_VALUE row 1040011 (CONSTANT_VALUE.tsv line 12) column VALUE2: GAME_OFFLINE_STAGE3_COEFFICIENT needs a value above 0")]
    [InlineData("1040002", "3", "", "table CONSTANT_VALUE row 1040002 (CONSTANT_VALUE.tsv line 3) column VALUE2: GAME_AD_GOLD_COUNT needs a value above 0: the game reads it as the gold the gold-for-a-video pop-up offers")]
    [InlineData("1040005", "0", "0.5", "table CONSTANT_VALUE row 1040005 (CONSTANT_VALUE.tsv line 6) column VALUE1: GAME_ONLINE_TIME needs a value above 0")]
    public void A_required_constant_left_empty_or_not_above_0_fails_the_build_naming_its_slot_and_reader(string id, string value1, string value2, string expected)
    {
        using var log = new LogCapture();
        SetSlots(id, value1, value2);

        // The build reports bad data by returning false and logging, not by throwing.
        Assert.False(TableStep.Build(Path.Combine(m_root, "tables"), Path.Combine(FixturesPath, "assets.tsv"), Path.Combine(m_root, "out")));

        // Exactly one CONSTANT_VALUE error may appear. It is cut to the expected length, so a case
        // can give just the start of a message, and Math.Min keeps a shorter line from throwing.
        // Row 1040008 has both slots emptied but must be reported for VALUE1 alone.
        Assert.Equal([expected], log.Errors.Where(e => e.StartsWith("table CONSTANT_VALUE", StringComparison.Ordinal)).Select(e => e[..Math.Min(e.Length, expected.Length)]));
        // A refused build must leave no output directory, so a partial set of tables cannot be
        // picked up.
        Assert.False(Directory.Exists(Path.Combine(m_root, "out")));
    }

    [Fact]
    public void Constants_whose_0_breaks_nothing_may_be_left_empty()
    {
        using var log = new LogCapture();
        // Both slots are emptied on a row the build does not require, which guards against the
        // check spreading to every constant. The logged errors become the failure message.
        SetSlots("1040304", "", "");
        Assert.True(TableStep.Build(Path.Combine(m_root, "tables"), Path.Combine(FixturesPath, "assets.tsv"), Path.Combine(m_root, "out")), string.Join("\n", log.Errors));
    }
}
