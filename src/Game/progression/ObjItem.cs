/*
 * Pairs an item id and a count with the name and type looked up in the item table. The id
 * constructors floor the count and do the lookup, the storage constructor goes through them, and
 * the copy constructor takes all four fields without a lookup.
 */
using OrvexData;

namespace Progression;

/// <summary>One countable good of the bag. Every change of the count keeps it whole.</summary>
public sealed class ObjItem : ObjBase
{
    public string Name = "";
    public int ItemID;
    public double Count;
    public EItemType Type;

    public ObjItem()
    {
    }

    public ObjItem(int itemID, double count)
    {
        ItemID = itemID;
        Count = Math.Floor(count);
        LoadItemData();
    }

    public ObjItem(EItemId itemID, double count) : this((int)itemID, count)
    {
    }

    public ObjItem(ObjItem item)
    {
        ItemID = item.ItemID;
        Name = item.Name;
        Type = item.Type;
        Count = item.Count;
    }

    public ObjItem(Storage_ItemData? storage) : this(storage?.m_id ?? 0, storage?.m_count ?? 0)
    {
    }

    /// <summary>
    /// Floors the sum, not the amount: 5 plus 1.5 gives 6, and 5 plus -0.5 gives 4.
    /// </summary>
    public void AddCount(double addCount) => Count = Math.Floor(Count + addCount);

    /// <summary>Takes the whole part of the amount; false, changing nothing, when the count is short.</summary>
    public bool ReduceItem(double reduceCount)
    {
        // A fraction of the cost is not charged: a cost of 2.9 takes 2 and succeeds with a count
        // of 2.
        double n = Math.Floor(reduceCount);
        if (Count < n) return false;
        Count -= n;
        return true;
    }

    public void LoadData(Storage_ItemData storage)
    {
        ItemID = storage.m_id;
        Count = storage.m_count;
        LoadItemData();
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "ObjItem:name:{0},id:{1},count:{2},", Name, ItemID, Count);

    private void LoadItemData()
    {
        // An id without a row leaves Name and Type as they were.
        if (!DICT_ITEMS.Para.TryGetValue(ItemID, out var row)) return;
        Name = row.NAME ?? "";
        Type = (EItemType)row.TYPE;
    }
}
