namespace OrvexData;

/// <summary>A holder seen without its row type: its name and its entries in file order (loading the table if untouched).</summary>
public interface ITableHolder
{
    string HolderName { get; }

    string TableName { get; }

    IEnumerable<KeyValuePair<int, object>> Entries { get; }
}
