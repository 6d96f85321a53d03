namespace Framework;

/// <summary>The frame clock's channels, which can run at different speeds.</summary>
public enum ETimerType
{
    MainPlane = 0,
    NonMainPlane = 1,
    BoardAndScene = 2,
    Count = 3,
    FromParent = 4,
}

/// <summary>How a channel is read: 60-per-second frames, 30-per-second frames or plain time.</summary>
public enum ETimeDriveType
{
    Frame60 = 0,
    Frame30 = 1,
    Time = 2,
}

/// <summary>Why the frame clock is paused; it plays only once every reason is lifted.</summary>
public enum EPauseType
{
    None = 0,
    Normal = 1,
    Guide = 2,
    PreGame = 3,
}

public enum ETimerUpdateType
{
    UpdateIn30 = 0,
    UpdateIn60 = 1,
    NoNeedInPursue = 2,
    Update30NoPursue = 2,
}

/// <summary>One stepped frame: its logic count (sixtieths of a frame), frame number, time and delta.</summary>
public struct FrameInfo
{
    public int m_curLgcFrame;
    public int m_curFrame;
    public float m_curTime;
    public float m_deltaTime;
}

/// <summary>A plain-time reading; adding two adds frames and times and keeps the left delta.</summary>
public struct TimeInfo(int curFrame, float curTime, float deltaTime)
{
    public int m_curFrame = curFrame;
    public float m_curTime = curTime;
    public float m_deltaTime = deltaTime;

    public static TimeInfo operator +(TimeInfo a, TimeInfo b) => new(a.m_curFrame + b.m_curFrame, a.m_curTime + b.m_curTime, a.m_deltaTime);
}

/// <summary>Told when the frame clock is set, played or paused, and stepped.</summary>
public interface ITimingable
{
    void SetCurTime(FrameTimeData clock);
    void Play(FrameTimeData clock);
    void Pause();
    void TimerUpdateNew(FrameTimeData clock);
}
