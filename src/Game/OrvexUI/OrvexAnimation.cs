/*
 * Runs one clip at a time through a small state machine. Play settles the clip name, records mode
 * and state, then hands over to the method for that mode. Update watches for the animation to stop
 * while the state is Playing, marks it Finished and picks the callback by mode. Awake has to fetch
 * the animation before any of this works. The mode methods do not set Playing themselves, so
 * PlayForward called directly from state None ends without a callback.
 */
using OrvexUtils;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// Plays one clip of its legacy animation forward, backward, paused, resumed or rewound to its first pose, and
/// reports the end of a forward or backward play. An empty clip name means the animation's default clip.
/// </summary>
public sealed class OrvexAnimation : OrvexUIBase
{
    public enum PlayMode
    {
        None = 0,
        Forward = 1,
        Backward = 2,
        Pause = 3,
        Resume = 4,
    }

    public enum AnimationState
    {
        None = 0,
        Playing = 1,
        Finished = 2,
    }

    [NonSerialized] public Animation? m_animation;
    [NonSerialized] public List<string> Clips = new();
    [NonSerialized] public PlayMode m_mode;
    [NonSerialized] public AnimationState m_state;
    /// <summary>
    /// The last direction started, None before the first. Pausing and rewinding leave it alone, so
    /// Resume can still tell which way the clip was going.
    /// </summary>
    [NonSerialized] public PlayMode m_lastMode;
    [NonSerialized] public float m_pauseTime;
    [NonSerialized] public Action? OnForwardFinished;
    [NonSerialized] public Action? OnBackwardFinished;

    public AnimationState AnimState => m_state;

    public void Play(PlayMode mode, string? clipname)
    {
        // The name is settled before mode and state change, so a call without a usable name leaves
        // a running play and its report untouched.
        if (string.IsNullOrEmpty(clipname)) clipname = m_animation?.Clip?.Name;
        if (string.IsNullOrEmpty(clipname))
        {
            Debugger.LogError("[OrvexAnimation] 检查！做东西太随意！Animation都是坏的，clip有问题！");
            return;
        }
        m_mode = mode;
        m_state = AnimationState.Playing;
        switch (mode)
        {
            case PlayMode.None: PlayNone(clipname); break;
            case PlayMode.Forward: PlayForward(clipname); break;
            case PlayMode.Backward: PlayBackward(clipname); break;
            case PlayMode.Pause: Pause(clipname); break;
            case PlayMode.Resume: Resume(clipname); break;
            default: Debugger.LogError("[OrvexAnimation] 请检查：没选模式，正播还是反播啊，或者不播"); break;
        }
    }

    public void PlayNone(string clipname)
    {
        Rewind(clipname);
        m_pauseTime = 0f;
    }

    public void PlayForward(string clipname)
    {
        if (StateOf(clipname, "PlayForward") is not { } state) return;
        m_lastMode = PlayMode.Forward;
        state.Time = 0f;
        state.Speed = 1f;
        m_animation!.Play(clipname);
        m_pauseTime = 0f;
    }

    public void PlayBackward(string clipname)
    {
        if (StateOf(clipname, "PlayBackward") is not { } state) return;
        m_lastMode = PlayMode.Backward;
        // Starts at the end and runs down: a 2-second clip goes from 2 to 0.
        state.Time = state.Length;
        state.Speed = -1f;
        m_animation!.Play(clipname);
        m_pauseTime = 0f;
    }

    public void Pause(string clipname)
    {
        if (StateOf(clipname, "Pause") is not { } state) return;
        // Read before the stop, because Resume writes this time back. After Play(Pause), Update
        // finds the animation stopped and moves the state to Finished, but calls nothing, having
        // no case for Pause.
        m_pauseTime = state.Time;
        m_animation!.Stop(clipname);
    }

    /// <summary>Goes on from the pause at the speed the clip last had, reporting as its last direction.</summary>
    public void Resume(string clipname)
    {
        if (StateOf(clipname, "Resume") is not { } state) return;
        // Replaces the Resume mode that Play has just stored; Update has no case for it, so the
        // end would otherwise go unreported.
        m_mode = m_lastMode;
        state.Time = m_pauseTime;
        m_animation!.Play(clipname);
    }

    /// <summary>Leaves the clip's first pose on screen, stopped.</summary>
    public void Rewind(string clipname)
    {
        if (StateOf(clipname, "Rewind") is not { } state) return;
        // Takes back the Playing set by Play, so Update does not report the stop below as a
        // finish.
        m_state = AnimationState.None;
        state.Time = 0f;
        m_animation!.Play(clipname);
        // Applies the pose at time 0 immediately, as the clip is stopped again before a frame can
        // advance it.
        m_animation.Sample();
        m_animation.Stop(clipname);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    protected override void Awake()
    {
        m_name = "OrvexBase - Animation";
        m_animation = GetUIComponent(UIComponentType.Animation) as Animation;
        Clips = new List<string>();
        if (m_animation is null)
        {
            Debugger.LogError("Awake m_animation is null");
            return;
        }
        foreach (var state in m_animation.States) Clips.Add(state.Name);
    }

    protected override void Update()
    {
        if (m_state != AnimationState.Playing || m_animation is null || m_animation.IsPlaying) return;
        // Set before the callback, so one end is reported once and a callback may call Play
        // without its new Playing state being overwritten.
        m_state = AnimationState.Finished;
        switch (m_mode)
        {
            case PlayMode.None: Debugger.LogWarning("[OrvexAnimation]  None状态没有回调！！"); break;
            case PlayMode.Forward: OnForwardFinished?.Invoke(); break;
            case PlayMode.Backward: OnBackwardFinished?.Invoke(); break;
        }
    }

    // The clip's state; null, with the operation's error, without an animation, and with an error for a clip it lacks.
    private Parapet.Engine.AnimationState? StateOf(string clipname, string operation)
    {
        // Callers use m_animation unchecked after a non-null result, so this test must come before
        // the lookup.
        if (!m_animation.IsAlive())
        {
            Debugger.LogError("{0} m_animation is null", operation);
            return null;
        }
        var state = m_animation[clipname];
        if (state is null) Debugger.LogError("[OrvexAnimation] {0}: no clip {1}", operation, clipname);
        return state;
    }
}
