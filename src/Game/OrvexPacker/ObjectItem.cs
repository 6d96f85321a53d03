using Parapet.Engine;

namespace OrvexPacker;

/// <summary>One clone made by the object pools, with the template record it came from.</summary>
public sealed class ObjectItem
{
    public uint m_Crc;
    public ResourceItem? m_ResItem;
    public GameObject? m_CloneObj;
    public bool m_bClear = true;
    public long m_Guid;
    public bool m_Already;
    public OnAsyncObjFinish? m_DealFinish;
    public object? m_Param1, m_Param2, m_Param3;

    public void Reset()
    {
        m_Crc = 0;
        m_ResItem = null;
        m_CloneObj = null;
        m_bClear = true;
        m_Guid = 0;
        m_Already = false;
        m_DealFinish = null;
        m_Param1 = m_Param2 = m_Param3 = null;
    }
}
