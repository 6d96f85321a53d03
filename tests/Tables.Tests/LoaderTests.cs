/*
 * Tests how tables are loaded on first use and what a failed load leaves behind. Each test sets up
 * a TableWorld, writes table files into it, then touches a holder's Para, which loads the file or
 * throws. Where logging matters, a LogCapture records the errors. The last two tests cover
 * DataInit, which touches the language tables in order, and the registry that lists the holders.
 */
using OrvexData;
using Parapet.Tables.Tests.Support;
using static Parapet.Tables.Tests.Support.Bytes;

namespace Parapet.Tables.Tests;

public class LoaderTests
{
    private static TableHolder<T, TRow> Holder<T, TRow>(Func<T, OrderedDictionary<int, TRow>> para) where T : class where TRow : class
        => new("DICT_" + typeof(T).Name, para);

    /// <summary>
    /// Builds a table whose rows are named after their ids, so id 1 gets "n1". The ids must differ,
    /// because Add throws on a repeated key.
    /// </summary>
    private static byte[] LanguageTable(params int[] ids)
    {
        var table = new Z_LANGUAGE_COMMON();
        foreach (int id in ids) table.Para.Add(id, new Z_LANGUAGE_COMMON_DATA { ID = id, NAME = "n" + id });
        return OrvexDataSerializer.Serialize(table);
    }

    [Fact]
    public void AMissingFile_IsLoggedWithItsName_AndTheHolderFailsOnEveryTouchWithoutRereading()
    {
        using var world = new TableWorld();
        using var log = new LogCapture();
        var holder = Holder<GUN, GUN_DATA>(t => t.Para);

        Assert.Throws<InvalidOperationException>(() => holder.Para);
        // The file now exists and would load, yet the second touch must still throw. With only one
        // line logged in total, this shows the holder remembers its failure instead of trying
        // again.
        world.WriteTable(nameof(GUN), []);
        Assert.Throws<InvalidOperationException>(() => holder.Para);

        Assert.Equal(["can not find table file Data/GUN"], log.Errors);
    }

    [Fact]
    public void AnEmptyFile_LoadsAnEmptyTable_Silently_AndEveryTouchGivesTheSameMap()
    {
        using var world = new TableWorld();
        using var log = new LogCapture();
        world.WriteTable(nameof(GUN), []);
        var holder = Holder<GUN, GUN_DATA>(t => t.Para);

        Assert.Empty(holder.Para);
        Assert.Same(holder.Para, holder.Para);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AFailedTable_LeavesOthersLoading()
    {
        using var world = new TableWorld();
        using var log = new LogCapture();
        // GUN holds key 3 twice, which the codec refuses, while SOLDIER holds it once and loads.
        world.WriteTable(nameof(GUN), Hex("0A 04 08 03 12 00 0A 04 08 03 12 00"));
        world.WriteTable(nameof(SOLDIER), Hex("0A 04 08 03 12 00"));

        Assert.Throws<InvalidOperationException>(() => Holder<GUN, GUN_DATA>(t => t.Para).Para);
        Assert.Equal([3], Holder<SOLDIER, SOLDIER_DATA>(t => t.Para).Para.Keys);
        Assert.StartsWith("can not Deserialize file GUN ", Assert.Single(log.Errors));
    }

    [Fact]
    public void DataInit_StopsAtTheFirstLanguageTableWithoutRowOne_LeavingTheRestUntouched()
    {
        using var world = new TableWorld();
        // The table itself is valid but has only row 2, so the failure comes from looking up row
        // 1, not from loading.
        world.WriteTable(nameof(Z_LANGUAGE_COMMON), LanguageTable(2));
        var touched = new List<string>();
        Func<ILanguageRow> Touch(string name, Func<ILanguageRow> row) => () =>
        {
            // Recorded before the row is fetched, so a touch that throws still appears in the
            // list.
            touched.Add(name);
            return row();
        };
        var common = Holder<Z_LANGUAGE_COMMON, Z_LANGUAGE_COMMON_DATA>(t => t.Para);

        Assert.Throws<KeyNotFoundException>(() => DataInit.Init(
        [
            Touch("common", () => common.Para[1]),
            Touch("after", () => throw new InvalidOperationException("not reached")),
        ]));
        Assert.Equal(["common"], touched);
    }

    [Fact]
    public void DataInit_LoadsTheFiveLanguageTables_AndTheRegistryListsThemByName()
    {
        using var world = new TableWorld();
        var languageHolders = DataRegistry.Holders.Where(h => h.HolderName.Contains("DICT_Z_LANGUAGE_")).ToList();
        // The same bytes serve all five tables, which works because the encoding carries field
        // numbers but no type name. They must be on disk before Init touches the holders.
        foreach (var holder in languageHolders) world.WriteTable(holder.TableName, LanguageTable(1, 2));

        DataInit.Init();

        // Adding or removing a table means changing this count. The next line also requires the
        // registry to stay in ordinal name order.
        Assert.Equal(34, DataRegistry.Holders.Count);
        Assert.Equal(DataRegistry.Holders.Select(h => h.HolderName).Order(StringComparer.Ordinal), DataRegistry.Holders.Select(h => h.HolderName));
        Assert.Equal(5, languageHolders.Count);
        Assert.All(languageHolders, h => Assert.Equal([1, 2], h.Entries.Select(e => e.Key)));
        Assert.Equal("n1", DICT_Z_LANGUAGE_SOLIDER_NAME_NAME.Para[1].NAME);
        // Finds the language holder classes by reflection, so one that exists in the assembly but
        // is missing from the registry fails the comparison.
        var byReflection = typeof(DataInit).Assembly.GetTypes()
            .Where(t => t.Name.Contains("DICT_Z_LANGUAGE_") && !t.Name.Contains("_DATA")).Select(t => t.Name).Order(StringComparer.Ordinal);
        Assert.Equal(languageHolders.Select(h => h.HolderName), byReflection);
    }
}
