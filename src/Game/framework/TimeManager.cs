/*
 * Keeps one FrameTimeData as the source for every time and frame query, and hands that same object
 * to the registered listeners. SysEnter replaces it and pushes the new one out through the CurTime
 * setter; the DPFrameSync methods pass their frame counts straight to it. Whether the clock plays
 * follows from m_dicPauseType: Pause adds a reason and stops, Play removes one and starts only
 * when none is left.
 */
namespace Framework;

/// <summary>
/// The fixed-step logic clock's game system: three channels of 1/60 s logic frames, paused by a set of reasons and
/// telling registered <see cref="ITimingable"/>s when it is set, played or paused. No state of the game lists it,
/// so it is made and initialised with the others but never entered; nothing feeds or reads its clock.
/// </summary>
public class TimeManager : GameSystem
{
    public const float StandardFrameTime = 0.016666668f;
    public const float StandardFrameRate = 60.0f;
    public const int NormalFrameSpeed = 60;

    public FrameTimeData m_frameTimeData = new();
    /// <summary>
    /// The notifying loops walk this list directly, so a listener must not register or unregister
    /// from inside its callbacks; changing a List during foreach throws.
    /// </summary>
    public readonly List<ITimingable> m_timingableList = new();
    public bool m_isPlaying;
    public readonly Dictionary<EPauseType, int> m_dicPauseType = new();

    public override bool SysEnter()
    {
        m_frameTimeData = new FrameTimeData();
        // Goes through the setter so that listeners registered before this entry receive the new
        // FrameTimeData.
        CurTime = 0;
        // Clears only the Normal reason, the one SysLeave sets; any other reason still held keeps
        // the clock stopped.
        if (GameRoot.ConfigType == EGameRootCfgType.Game) Play(EPauseType.Normal);
        return false;
    }

    public override void SysLeave() => Pause(EPauseType.Normal);

    public float CurTime
    {
        set
        {
            m_frameTimeData.SetCurTime(value);
            foreach (var timed in m_timingableList) timed.SetCurTime(m_frameTimeData);
        }
    }

    public bool IsPlaying() => m_isPlaying;

    public void Play(EPauseType reason)
    {
        // Reasons are keys, not counts: two pauses for one reason end with a single Play, while
        // pauses for two different reasons need a Play for each.
        m_dicPauseType.Remove(reason);
        if (m_dicPauseType.Count > 0) return;
        m_isPlaying = true;
        foreach (var timed in m_timingableList) timed.Play(m_frameTimeData);
    }

    public void Pause(EPauseType reason)
    {
        m_isPlaying = false;
        foreach (var timed in m_timingableList) timed.Pause();
        m_dicPauseType[reason] = 1;
    }

    public float GetDeltaTime(ETimerType channel, ETimeDriveType view = ETimeDriveType.Time) => Read(channel, view, static f => f.m_deltaTime, static t => t.m_deltaTime);

    public float GetCurTime(ETimerType channel, ETimeDriveType view = ETimeDriveType.Time) => Read(channel, view, static f => f.m_curTime, static t => t.m_curTime);

    /// <summary>The current frame of the 60 or 30 view; the Time view has no frames.</summary>
    public int GetCurFrame(ETimerType channel, ETimeDriveType view = ETimeDriveType.Frame60)
    {
        if (view == ETimeDriveType.Time) throw new ArgumentException("the Time view has no frames; ask Frame60 or Frame30", nameof(view));
        // Channels run from 0 to 2; any other reads as frame 0.
        if ((int)channel > 2 || channel < 0) return 0;
        var data = m_frameTimeData.m_timerUpdateDatas[(int)channel];
        return (view == ETimeDriveType.Frame60 ? data.m60FrameData : data.m30FrameData).m_curFrameInfo.m_curFrame;
    }

    public int DPSyncFrame() => m_frameTimeData.PhysicFrameCnt;

    public int DPSyncFrameRate() => m_frameTimeData.PhysicFrameRate;

    public void RegisterTimingable(ITimingable timed)
    {
        if (m_timingableList.Contains(timed)) return;
        m_timingableList.Add(timed);
        // The time comes before Play, so a late listener starts from the current data.
        timed.SetCurTime(m_frameTimeData);
        if (m_isPlaying) timed.Play(m_frameTimeData);
    }

    public void UnRegisterTimingable(ITimingable timed) => m_timingableList.Remove(timed);

    public static float GetTimeFromFrame(int frame) => frame * StandardFrameTime;

    /// <summary>
    /// Rounds down to the last completed frame: 0.99 s gives 59.4, so 59.
    /// </summary>
    public static int GetFrameFromTime(float time) => (int)Math.Floor(time * StandardFrameRate);

    public void DPFrameSync(uint frame, uint frameRate) => m_frameTimeData.DPFrameSync(frame, frameRate);

    public void DPFrameSyncReEnter(uint frame, uint frameRate) => m_frameTimeData.DPFrameSyncReEnter(frame, frameRate);

    public void ResetWhenNextStage() => m_frameTimeData.ResetWhenNextStage();

    private float Read(ETimerType channel, ETimeDriveType view, Func<FrameInfo, float> frameValue, Func<TimeInfo, float> timeValue)
    {
        if ((int)channel >= 3 || channel < 0) return 0;
        var data = m_frameTimeData.m_timerUpdateDatas[(int)channel];
        return view switch
        {
            ETimeDriveType.Frame60 => frameValue(data.m60FrameData.m_curFrameInfo),
            ETimeDriveType.Frame30 => frameValue(data.m30FrameData.m_curFrameInfo),
            _ => timeValue(data.mTimeData),
        };
    }
}
