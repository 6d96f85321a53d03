using OrvexUtils;

namespace Progression;

/// <summary>
/// The player's countable goods in order of first credit. Amounts must be finite and not negative: a credit or
/// debit of anything else is refused with an error, so a faulty caller cannot wipe or poison a count.
/// </summary>
public sealed class ObjBag : ObjBase
{
    public readonly List<ObjItem> Items = new();

    public ObjItem? FindItem(int itemID) => Items.Find(item => item.ItemID == itemID);

    /// <returns>The entry's count after the credit (unchanged when the amount is refused).</returns>
    public double AddItem(int itemID, double count)
    {
        if (!IsValidAmount(itemID, count, "add")) return GetItemCount(itemID);
        var item = FindItem(itemID);
        if (item is null)
        {
            item = new ObjItem(itemID, 0);
            Items.Add(item);
        }
        item.AddCount(count);
        return item.Count;
    }

    public bool ReduceItem(int itemID, double count, int type)
    {
        if (!IsValidAmount(itemID, count, "reduce")) return false;
        var item = FindItem(itemID);
        return item is not null && item.ReduceItem(count);
    }

    public double GetItemCount(int itemID) => FindItem(itemID)?.Count ?? 0;

    public void LoadData(Storage_Bag bag)
    {
        Items.Clear();
        foreach (var saved in bag.m_items)
        {
            var item = new ObjItem();
            item.LoadData(saved);
            Items.Add(item);
        }
    }

    public void OnFirstEnterGame() => AddItem((int)OrvexData.EItemId.Gold, 0);

    private static bool IsValidAmount(int itemID, double count, string what)
    {
        if (double.IsFinite(count) && count >= 0) return true;
        Debugger.LogError("[Halvo] 物品数量无效,拒绝{0}: id:{1}, count:{2}", what, itemID, count);
        return false;
    }
}
