namespace OrvexData;

/// <summary>
/// The walk of an upgrade chain (HP_UPGRADE, OFFLINE, TAB_UPGRADE): the first level is the first row in file order
/// with REQUIRE 0, a level's next is the first row whose REQUIRE is its ID. Prices stay text here; the player model
/// parses them at each read.
/// </summary>
public static class UpgradeChain
{
    public static T? First<T>(IEnumerable<T> rows) where T : class, IUpgradeChainRow
        => rows.FirstOrDefault(row => row.REQUIRE == 0);

    public static T? Next<T>(IEnumerable<T> rows, int currentId) where T : class, IUpgradeChainRow
        => rows.FirstOrDefault(row => row.REQUIRE == currentId);

    /// <summary>The current row for a saved id: the first level for 0, else the row of that key, or none.</summary>
    public static T? Current<T>(OrderedDictionary<int, T> table, int savedId) where T : class, IUpgradeChainRow
        => savedId == 0 ? First(table.Values) : table.GetValueOrDefault(savedId);
}
