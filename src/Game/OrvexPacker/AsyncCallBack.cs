namespace OrvexPacker;

/// <summary>One waiter of a pending load: an asset callback, or a pooled-object record and its callback.</summary>
public sealed class AsyncCallBack
{
    public OnAsyncFinsih? m_DealFinish;
    public ObjectItem? m_ResObj;
    public OnAsyncObjFinish? m_DealObjFinish;
    public object? m_Param1, m_Param2, m_Param3;

    public void Reset()
    {
        m_DealFinish = null;
        m_ResObj = null;
        m_DealObjFinish = null;
        m_Param1 = m_Param2 = m_Param3 = null;
    }
}
