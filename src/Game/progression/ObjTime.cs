using Framework;
using OrvexUtils;

namespace Progression;

/// <summary>The run's entry stamp, the last save's exit stamp, how the run entered and the seconds spent away.</summary>
public sealed class ObjTime
{
    public int m_enterTimeStamp;
    public int m_exitTimeStamp;
    public EEnterGameType m_enterGameType = EEnterGameType.Today;
    public int m_offlineTimes;

    public void LoadData(Storage_Time storage)
    {
        m_enterTimeStamp = storage.m_enterTimeStamp;
        m_exitTimeStamp = storage.m_exitTimeStamp;
        m_enterTimeStamp = TimeHelper.GetTimeStamp();
        if (m_enterTimeStamp != 0 && m_exitTimeStamp != 0)
        {
            // A clock moved back between save and entry earns nothing rather than a negative time.
            m_offlineTimes = Math.Max(m_enterTimeStamp - m_exitTimeStamp, 0);
            DateTime exit = TimeHelper.GetDateTime(m_exitTimeStamp), enter = TimeHelper.GetDateTime(m_enterTimeStamp);
            if (exit.Date != enter.Date) m_enterGameType = EEnterGameType.Morrow;
        }
        else
        {
            m_offlineTimes = 0;
            m_enterGameType = EEnterGameType.FirstTime;
        }
        Debugger.Log("[Quon]进入游戏,时间:{0}->{1},离线时长:{2}秒", TimeHelper.GetDateTime(m_exitTimeStamp), TimeHelper.GetDateTime(m_enterTimeStamp), m_offlineTimes);
    }

    public void BeforeSaveDataToStorage()
    {
        m_exitTimeStamp = TimeHelper.GetTimeStamp();
        Debugger.Log("[Halvo] 保存存档，记录离线时间：{0}", TimeHelper.GetDateTime(m_exitTimeStamp));
    }
}
