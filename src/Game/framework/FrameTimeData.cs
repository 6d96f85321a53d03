/*
 * Turns uneven real time into whole logic frames. SysUpdate or SysUpdateForDP moves m_aimTime,
 * then UpdateTimerData brings m_logicTime and the frame counts after it and feeds the same due
 * frames to each channel, scaled by that channel's speed. DPFrameSync supplies the partner's frame
 * from which SysUpdateForDP extrapolates. The setters move times and counts together, because the
 * due frames are computed from m_aimTime and m_60FrameCnt.
 */
namespace Framework;

/// <summary>
/// The fixed-step logic clock: real time fed in sets an aim, and each update steps at most a few 1/60 s logic
/// frames toward it on three channels. The catch-up update steers the aim toward a partner's frame count.
/// </summary>
public sealed class FrameTimeData
{
    public const int MaxLogicFramePerSysUpdate = 3;
    public const int MaxLogicFramePerSysUpdateInDP = 6;
    public const float DpMaxAimFrameRate = 70.0f;
    public const float DpNormalPurseTime = 1.0f;

    public readonly TimerUpdateData[] m_timerUpdateDatas = [new(), new(), new()];
    public readonly int[] m_frameSpeeds = [TimeManager.NormalFrameSpeed, TimeManager.NormalFrameSpeed, TimeManager.NormalFrameSpeed];
    public float m_realPlayTime;
    public float m_aimTime;
    /// <summary>
    /// Starts below m_logicTime so that the first update may move the aim.
    /// </summary>
    public float m_lastAimTime = -1;
    public float m_logicTime;
    public int m_60FrameCnt;
    public int m_30FrameCnt;
    public uint m_friendSyncFrame;
    /// <summary>
    /// Measured on m_realPlayTime, so it can be subtracted from it directly.
    /// </summary>
    public float m_friendSyncSysTime;
    public uint m_friendSyncFrameRate = 60;
    public uint m_friendCurFrame;
    public float m_dpAimFrameRate;

    public int PhysicFrameCnt => m_60FrameCnt;

    /// <summary>
    /// Average since the clock's zero, cut to a whole number; 0 before any time has passed.
    /// </summary>
    public int PhysicFrameRate => m_realPlayTime > 0 ? (int)(m_60FrameCnt / m_realPlayTime) : 0;

    public void SysUpdate(float deltaTime)
    {
        m_realPlayTime += deltaTime;
        // While the logic still trails the previous aim, the new real time is not added to the aim.
        if (m_logicTime >= m_lastAimTime)
        {
            m_lastAimTime = m_aimTime;
            m_aimTime += deltaTime;
        }
        UpdateTimerData(MaxLogicFramePerSysUpdate);
    }

    public void SysUpdateForDP(float deltaTime)
    {
        float rate = TimeManager.StandardFrameRate;
        m_realPlayTime += deltaTime;
        // Extrapolates the partner's present frame from the last sync, at the rate it reported.
        m_friendCurFrame = (uint)((m_realPlayTime - m_friendSyncSysTime) * m_friendSyncFrameRate + m_friendSyncFrame);
        if (m_60FrameCnt < m_friendCurFrame)
        {
            // The gap is added to the partner's rate: at 60, a gap of 4 aims for 64, while a gap
            // of 20 is held at 70. A clock level or ahead keeps the standard rate.
            rate = Math.Clamp(m_friendCurFrame - m_60FrameCnt + m_friendSyncFrameRate, TimeManager.StandardFrameRate, DpMaxAimFrameRate);
            m_dpAimFrameRate = rate;
        }
        if (m_logicTime >= m_lastAimTime)
        {
            m_lastAimTime = m_aimTime;
            m_aimTime += rate * deltaTime / TimeManager.StandardFrameRate;
        }
        UpdateTimerData(MaxLogicFramePerSysUpdateInDP);
    }

    public void UpdateTimerData(int maxFrames)
    {
        const float frame = TimeManager.StandardFrameTime;
        // Only whole frames count; the fraction stays in m_aimTime for a later update.
        int due = (int)(m_aimTime / frame - m_60FrameCnt);
        float elapsed, leftover;
        if (due > maxFrames)
        {
            // With a cap of 3, an aim of 0.11 s from zero has 6 frames due but steps 3, leaving
            // m_logicTime at 0.05 s and the rest for later updates.
            due = maxFrames;
            elapsed = maxFrames * frame;
            m_logicTime += elapsed;
            leftover = 0;
        }
        else
        {
            elapsed = m_aimTime - m_logicTime;
            m_logicTime = m_aimTime;
            leftover = m_aimTime % frame;
        }
        // Derived from total logic time instead of halving due, so an odd 60-per-second frame is
        // not lost.
        int all30 = (int)(m_logicTime * 60 * 0.5f);
        int due30 = Math.Max(0, all30 - m_30FrameCnt);
        float leftover30 = m_logicTime - all30 * 2 * frame;
        for (int i = 0; i < m_timerUpdateDatas.Length; i++)
        {
            var channel = m_timerUpdateDatas[i];
            int speed = m_frameSpeeds[i];
            channel.m60FrameData.UpdateFrameUpdateData(due, speed, leftover);
            // A 30-per-second frame spans two logic frames, hence the doubled step.
            channel.m30FrameData.UpdateFrameUpdateData(due30, 2 * speed, leftover30);
            float step = elapsed * speed / 60f;
            channel.mTimeData.m_curTime += step;
            channel.mTimeData.m_curFrame = (int)(channel.mTimeData.m_curTime / frame);
            channel.mTimeData.m_deltaTime = step;
        }
        m_60FrameCnt += Math.Max(0, due);
        m_30FrameCnt += due30;
    }

    public void SetCurTime(float time)
    {
        // Snaps down to a whole frame so that times and counts agree and no backlog is left.
        int frames = (int)(time / TimeManager.StandardFrameTime);
        float snapped = frames * TimeManager.StandardFrameTime;
        foreach (var channel in m_timerUpdateDatas) channel.SetCurTime(snapped);
        m_realPlayTime = m_aimTime = m_lastAimTime = m_logicTime = snapped;
        m_60FrameCnt = (int)(snapped / TimeManager.StandardFrameTime);
        m_30FrameCnt = m_60FrameCnt / 2;
    }

    public void ResetWhenNextStage()
    {
        m_60FrameCnt = m_30FrameCnt = 0;
        m_realPlayTime = m_aimTime = m_logicTime = 0;
        // BoardAndScene is not reset below, so its time runs on across stages.
        m_lastAimTime = -1;
        m_timerUpdateDatas[(int)ETimerType.NonMainPlane].SetCurTime(0);
        m_timerUpdateDatas[(int)ETimerType.MainPlane].SetCurTime(0);
    }

    /// <summary>
    /// Takes one of the three real channels; Count and FromParent lie outside the array. The
    /// product is truncated to an integer.
    /// </summary>
    public void ChangeTimeSpeed(ETimerType channel, float speed) => m_frameSpeeds[(int)channel] = (int)(speed * TimeManager.NormalFrameSpeed);

    public void DPFrameSync(uint frame, uint frameRate)
    {
        m_friendSyncFrame = frame;
        m_friendSyncSysTime = m_realPlayTime;
        m_friendSyncFrameRate = frameRate;
    }

    /// <summary>
    /// Jumps the clock to the given frame, unlike DPFrameSync, which only records the partner's
    /// position.
    /// </summary>
    public void DPFrameSyncReEnter(uint frame, uint frameRate)
    {
        float time = frame * TimeManager.StandardFrameTime;
        foreach (var channel in m_timerUpdateDatas) channel.SetCurTime(time);
        m_60FrameCnt = (int)frame;
        m_friendSyncFrame = frame;
        m_friendSyncFrameRate = frameRate;
        m_friendSyncSysTime = m_realPlayTime = m_aimTime = m_lastAimTime = m_logicTime = time;
        m_30FrameCnt = (int)(frame / 2);
        OrvexUtils.Debugger.Log("DPFrameSyncReEnter: {0} {1}", frame, frameRate);
    }
}
