/*
 * Loads the shipped tables twice and compares the results. The first pass calls the loader
 * directly and records the keys of each table in order; the second runs DataInit in a separate
 * copy of the loader library and checks that its holders show the same keys with no null rows. One
 * log capture covers both passes.
 */
using System.Runtime.Loader;
using OrvexData;
using Parapet.Tables.Tests.Support;

namespace Parapet.Tables.Tests;

public class ShippedLoadingTests
{
    [Fact]
    public void EveryShippedTable_LoadsWithoutAnErrorLine_AndDataInitFindsRowOneOfEachLanguageTable()
    {
        using var world = new TableWorld();
        foreach (var (name, bytes) in ShippedTables.Files) world.WriteTable(name, bytes);
        using var log = new LogCapture();

        var keys = TableCatalog.All.ToDictionary(t => t.Name, t => Keys(TableLoading.Load(t) ?? throw new Xunit.Sdk.XunitException(t.Name + " did not load")));

        // The holders keep their first table for the life of the process and other tests fill them with fixtures, so
        // these run in a fresh copy of the loader library; the libraries it uses stay shared.
        var context = new AssemblyLoadContext("shipped tables", isCollectible: true);
        try
        {
            var loader = context.LoadFromAssemblyPath(typeof(DataLoader).Assembly.Location);
            // Types from the second copy differ from the ones compiled in here, so a cast to
            // ITableHolder would fail; members are reached by reflection, with nameof supplying
            // the names.
            loader.GetType(typeof(DataInit).FullName!)!.GetMethod(nameof(DataInit.Init), Type.EmptyTypes)!.Invoke(null, null);
            var holders = (IEnumerable<object>)loader.GetType(typeof(DataRegistry).FullName!)!.GetProperty(nameof(DataRegistry.Holders))!.GetValue(null)!;
            foreach (object holder in holders)
            {
                string table = (string)holder.GetType().GetProperty(nameof(ITableHolder.TableName))!.GetValue(holder)!;
                var entries = (IEnumerable<KeyValuePair<int, object>>)holder.GetType().GetProperty(nameof(ITableHolder.Entries))!.GetValue(holder)!;
                Assert.Equal(keys[table], entries.Select(e => e.Key));
                Assert.All(entries, e => Assert.NotNull(e.Value));
            }
        }
        finally
        {
            // Unloading also runs after a failed assertion, so the copy can be collected.
            context.Unload();
        }
        Assert.Empty(log.Errors);
    }

    private static List<int> Keys(object container)
        => ((System.Collections.IEnumerable)container.GetType().GetField("Para")!.GetValue(container)!)
            .Cast<object>().Select(e => (int)e.GetType().GetProperty("Key")!.GetValue(e)!).ToList();
}
