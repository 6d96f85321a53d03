/*
 * Records what a channel stepped in the latest update, in two frame views beside its plain time.
 * FrameTimeData.UpdateTimerData drives both views, and SetCurTime realigns them after a jump.
 * Logic counts are sixtieths of a frame, so a slowed channel keeps its fraction between updates.
 */
namespace Framework;

/// <summary>One frame view of one channel: the frames stepped in the last update, now and before it.</summary>
public sealed class FrameUpdateData
{
    public const int MaxFrameInfos = 6;

    public int m_frameInfoCnt;
    /// <summary>
    /// Only the first m_frameInfoCnt entries belong to the latest update; later ones are left from
    /// earlier updates.
    /// </summary>
    public FrameInfo[] m_frameInfos = new FrameInfo[MaxFrameInfos];
    public FrameInfo m_curFrameInfo;
    public FrameInfo m_lastFrameInfo;
    public float m_extraTime;

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="step"/> sixtieths each.</summary>
    public void UpdateFrameUpdateData(int frames, int step, float leftover)
    {
        m_lastFrameInfo = m_curFrameInfo;
        frames = Math.Min(frames, MaxFrameInfos);
        m_frameInfoCnt = frames;
        var previous = m_curFrameInfo;
        for (int j = 1; j <= frames; j++)
        {
            // Counts from the unchanged base, as m_curFrameInfo is replaced only after the loop.
            // At step 30 the counts 30 and 60 give frames 0 and 1.
            int count = m_curFrameInfo.m_curLgcFrame + step * j;
            float delta = step * TimeManager.StandardFrameTime / 60f;
            previous = new FrameInfo { m_curLgcFrame = count, m_curFrame = count / 60, m_deltaTime = delta, m_curTime = previous.m_curTime + delta };
            m_frameInfos[j - 1] = previous;
        }
        if (frames > 0) m_curFrameInfo = previous;
        m_extraTime = leftover;
    }

    public void SetCurTime(float time)
    {
        int frame = (int)Math.Floor(time / TimeManager.StandardFrameTime);
        float delta = m_curFrameInfo.m_deltaTime;
        m_curFrameInfo = new FrameInfo { m_curLgcFrame = frame * 60, m_curFrame = frame, m_curTime = frame * TimeManager.StandardFrameTime, m_deltaTime = delta };
        // Equal readings and a zero count keep the jump from showing as stepped frames.
        m_lastFrameInfo = m_curFrameInfo;
        m_frameInfoCnt = 0;
        m_extraTime = 0;
    }
}

/// <summary>One channel: its 60-per-second and 30-per-second views and its plain time.</summary>
public sealed class TimerUpdateData
{
    public readonly FrameUpdateData m60FrameData = new();
    public readonly FrameUpdateData m30FrameData = new();
    public TimeInfo mTimeData;

    public void SetCurTime(float time)
    {
        mTimeData.m_curTime = time;
        mTimeData.m_deltaTime = 0;
        m60FrameData.SetCurTime(time);
        m30FrameData.SetCurTime(time);
    }
}
