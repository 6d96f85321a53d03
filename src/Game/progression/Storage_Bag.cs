/*
 * Saves the bag as a list of ids and counts, one new record per live item, so later changes to the
 * bag do not reach a record already made.
 */
namespace Progression;

[Serializable]
public class Storage_Bag
{
    public List<Storage_ItemData> m_items = new();

    public Storage_Bag()
    {
    }

    public Storage_Bag(ObjBag bag) => m_items = bag.Items.Select(item => new Storage_ItemData(item)).ToList();
}

[Serializable]
public class Storage_ItemData
{
    public int m_id;
    /// <summary>
    /// Can arrive as NaN or infinity from a parsed file; Storage_Player.FillMissing turns those
    /// into 0.
    /// </summary>
    public double m_count;

    public Storage_ItemData()
    {
    }

    public Storage_ItemData(ObjItem item)
    {
        m_id = item.ItemID;
        m_count = item.Count;
    }

    public Storage_ItemData(int id, double count)
    {
        m_id = id;
        m_count = count;
    }
}
