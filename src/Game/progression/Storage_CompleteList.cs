/*
 * Saves the list of completed files, one new record per live item in the same order, each with a
 * name, a time stamp and a template id.
 */
namespace Progression;

[Serializable]
public class Storage_CompleteList
{
    public List<Storage_CompleteFileInfo> m_fileName = new();

    public Storage_CompleteList()
    {
    }

    public Storage_CompleteList(ObjCompleteList list) => m_fileName = list.m_fileName.Select(item => new Storage_CompleteFileInfo(item)).ToList();
}

[Serializable]
public class Storage_CompleteFileInfo
{
    /// <summary>
    /// Can still be null after Storage_Player.FillMissing, which drops null entries but does not
    /// fill the fields of those kept.
    /// </summary>
    public string? m_fileName;
    public int m_completeTimeStamp;
    public int m_resourceTemplateId;

    public Storage_CompleteFileInfo()
    {
    }

    public Storage_CompleteFileInfo(ObjCompleteList.Item item)
    {
        m_fileName = item.m_fileName;
        m_completeTimeStamp = item.m_completeTimeStamp;
        m_resourceTemplateId = item.m_resourceTemplateId;
    }
}
