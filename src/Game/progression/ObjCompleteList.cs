/*
 * Keeps the save's completion records as separate in-memory copies, replaced as a whole at each
 * load.
 */
namespace Progression;

/// <summary>Completion records: loaded from the save and written back unchanged.</summary>
public sealed class ObjCompleteList
{
    public sealed class Item
    {
        public string? m_fileName;
        public int m_completeTimeStamp;
        public int m_resourceTemplateId;
    }

    /// <summary>
    /// Holds the records; the string of the same name inside each one is the file name.
    /// </summary>
    public readonly List<Item> m_fileName = new();

    public void LoadData(Storage_CompleteList storage)
    {
        m_fileName.Clear();
        foreach (var info in storage.m_fileName)
            m_fileName.Add(new Item { m_fileName = info.m_fileName, m_completeTimeStamp = info.m_completeTimeStamp, m_resourceTemplateId = info.m_resourceTemplateId });
    }
}
