namespace OrvexPacker;

/// <summary>One pending asynchronous load of one asset path, with everyone waiting for it.</summary>
public sealed class AsyncLoadResParam
{
    public readonly List<AsyncCallBack> m_CallBackList = new();
    public uint m_Crc;
    public string m_Path = string.Empty;
    public bool m_Sprite;
    public LoadResPriority m_Priority = LoadResPriority.RES_SLOW;

    public void Reset()
    {
        m_CallBackList.Clear();
        m_Sprite = false;
        m_Crc = 0;
        m_Path = string.Empty;
        m_Priority = LoadResPriority.RES_SLOW;
    }
}
