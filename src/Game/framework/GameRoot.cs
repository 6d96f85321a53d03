using System.Collections;
using OrvexData;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// The spine of the running game, kept across scene changes: makes and owns the game systems, updates them every
/// frame and switches the tree of game states. Switch requests are queued and run one at a time as a routine on
/// the root, so a system may ask for the next state while it is being entered.
/// <para>
/// A switch: the systems of the old branch below the common ancestor leave (disabled, <c>SysLeave</c>), then those
/// of the new branch get their ready phase and enter one after another (each possibly over several frames), then
/// the left systems get <c>SysLastLeave</c> and the entered ones <c>OnStateChangeFinish</c>. Listeners hear the
/// switch before it, between leaving and entering, and after it. A failing system or listener is logged and the
/// switch goes on, so the runner always finishes and later requests are served.
/// </para>
/// </summary>
public sealed class GameRoot : SceneSingleton<GameRoot>
{
    public static event GameStateChangeEventHandler? OnStateChange;
    public static event GameStateChangeEventHandler? OnPreStateChange;
    public static event GameStateChangeEventHandler? OnPostStateChange;

    /// <summary>Reported by <see cref="ConfigType"/>; the configuration used is the Game one all the same.</summary>
    public EGameRootCfgType m_configType = EGameRootCfgType.Game;

    /// <summary>The first state; None means Root.</summary>
    public EGameStateType m_firstStateName = EGameStateType.None;

    private GameRootCfg? m_config;
    private EGameStateType m_oldState = EGameStateType.None;
    private EGameStateType m_preState = EGameStateType.None;
    private GameSystem[]? m_systems;
    private readonly Dictionary<Type, GameSystem> m_systemMap = new();
    private readonly int m_fps = 30;
    private bool m_isInitialed;
    private int m_curFrameCnt;
    private int m_lastFrameCnt;
    private float m_lastSampleTime = -1;
    private bool m_running;
    private readonly Queue<EGameStateType> m_switchQueue = new();
    private Routine? m_runner;
    private EGameStateType m_switchingTo = EGameStateType.None;

    public static EGameStateType PreState => FindInstance()?.m_preState ?? EGameStateType.None;

    public static EGameStateType CurState => FindInstance()?.m_oldState ?? EGameStateType.None;

    /// <summary>The state the switch now running goes to; None while no switch runs.</summary>
    public static EGameStateType SwitchingTo => FindInstance()?.m_switchingTo ?? EGameStateType.None;

    public static EGameRootCfgType ConfigType => FindInstance()?.m_configType ?? EGameRootCfgType.None;

    public static bool IsInitialed => FindInstance()?.m_isInitialed ?? false;

    /// <summary>Frames counted in the last whole second of real time.</summary>
    public int LastFrameCount => m_lastFrameCnt;

    /// <summary>The systems in creation order.</summary>
    public IReadOnlyList<GameSystem> Systems => m_systems ?? Array.Empty<GameSystem>();

    /// <summary>Queues a switch; it runs at once when no switch is running, else after those before it.</summary>
    public static void SwitchToState(EGameStateType stateType) => Instance._SwitchToState(stateType);

    /// <summary>The system registered under T; null without a live root. Never creates a root.</summary>
    public static T? GetGameSystem<T>() where T : GameSystem => FindInstance()?._GetGameSystem<T>();

    public static bool HaveSystemRegisted(Type type) => FindInstance()?.m_systemMap.ContainsKey(type) ?? false;

    public T? _GetGameSystem<T>() where T : GameSystem => _GetGameSystem(typeof(T)) as T;

    public GameSystem? _GetGameSystem(Type type) => m_systemMap.GetValueOrDefault(type);

    public void _SwitchToState(EGameStateType newState)
    {
        m_switchQueue.Enqueue(newState);
        // A runner is at work unless it ended or was stopped from outside (its object deactivated).
        if (m_running && (m_runner is null || !m_runner.IsDone)) return;
        m_running = false;
        m_runner = null;
        m_runner = StartRoutine(HandleSwitchQueue());
    }

    /// <summary>Gives a root made in code its configuration before it wakes (custom state trees).</summary>
    public void UseConfig(GameRootCfg config) => m_config = config;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        m_config ??= GameRootCfg.m_game;

        var registered = new List<GameSystem>();
        foreach (var system in m_config.m_initialDelegate(GameObject))
        {
            var type = system.GetType();
            if (m_systemMap.ContainsKey(type))
            {
                Debugger.LogError("Same Key in GameSys: " + type.Name);
                continue;
            }
            m_systemMap.Add(type, system);
            registered.Add(system);
        }
        m_systems = registered.ToArray();

        foreach (var system in m_systems)
        {
            try { system.SysInitial(); }
            catch (Exception e) { Debugger.LogError("Exception in {1}'s SysInitial: {0}", e, system.Name); }
        }
    }

    protected override void Start()
    {
        var world = World.Current;
        world.NeverSleep = true;
        world.TargetFrameRate = m_fps;
        _SwitchToState(m_firstStateName != EGameStateType.None ? m_firstStateName : EGameStateType.Root);
        m_isInitialed = true;
        // A language table that cannot be loaded ends the start here; the engine logs what it raises.
        DataInit.Init();
        ApplyDisplayLanguage();
    }

    protected override void Update()
    {
        CountFrame();
        if (m_systems is null) return;
        foreach (var system in m_systems)
        {
            if (!system.IsAlive() || !system.SysEnabled) continue;
            try { system.SysUpdate(); }
            catch (Exception e) { Debugger.LogError("Exception in {1}'s SysUpdate: {0}", e, system.Name); }
        }
    }

    protected override void OnDestroy()
    {
        if (m_systems is null) return;
        foreach (var system in m_systems)
        {
            try { system.SysFinalize(); }
            catch (Exception e) { Debugger.LogError("Exception in {1}'s SysFinalize: {0}", e, system.Name); }
        }
    }

    // The display language is set again, which stores and applies it, and the localisation package follows it;
    // a language the package does not carry leaves both alone.
    private static void ApplyDisplayLanguage()
    {
        var language = OrvexTextLocalization.LANGUAGE;
        if (LocalizationPackage.NameOf(language) is not { } packageLanguage) return;
        OrvexTextLocalization.LANGUAGE = language;
        LocalizationPackage.CurrentLanguage = packageLanguage;
    }

    // The first frame opens the window; the frame that reaches one second closes it and counts in it.
    private void CountFrame()
    {
        m_curFrameCnt++;
        var clock = World.Current.Clock;
        float now = clock.RealtimeSinceStartup;
        if (m_lastSampleTime == -1)
        {
            m_lastSampleTime = now;
        }
        else if (now - m_lastSampleTime >= 1.0f)
        {
            m_lastFrameCnt = m_curFrameCnt;
            m_curFrameCnt = 0;
            m_lastSampleTime = clock.RealtimeSinceStartup;
        }
    }

    private IEnumerator HandleSwitchQueue()
    {
        m_running = true;
        while (m_switchQueue.Count > 0)
        {
            m_switchingTo = m_switchQueue.Dequeue();
            var switching = StartRoutine(_SwitchToStateCo(m_switchingTo));
            if (!switching.IsDone) yield return switching;
        }
        m_switchingTo = EGameStateType.None;
        m_running = false;
    }

    private IEnumerator _SwitchToStateCo(EGameStateType newState)
    {
        if (newState == m_oldState)
        {
            Debugger.LogWarning("SwitchState oldState == newState: {0}", newState);
            yield break;
        }
        Debugger.Log("Begin: SwitchToStateCo " + newState);

        var config = m_config ?? GameRootCfg.m_game;
        var oldState = m_oldState;
        if (!config.m_stateMap.TryGetValue(oldState, out var oldStates))
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Config don't contains {0}", oldState));
        if (!config.m_stateMap.TryGetValue(newState, out var newStates))
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Config don't contains {0}", newState));

        Notify(OnPreStateChange, nameof(OnPreStateChange), newState, oldState);

        int sameDepth = -1;
        while (sameDepth + 1 < oldStates.Length && sameDepth + 1 < newStates.Length
               && ReferenceEquals(oldStates[sameDepth + 1], newStates[sameDepth + 1]))
            sameDepth++;

        var leaveSystems = new List<GameSystem>();
        for (int i = oldStates.Length - 1; i > sameDepth; i--)
            foreach (var type in oldStates[i].m_systems) leaveSystems.Add(SystemOf(type));
        var enterSystems = new List<GameSystem>();
        for (int i = sameDepth + 1; i < newStates.Length; i++)
            foreach (var type in newStates[i].m_systems) enterSystems.Add(SystemOf(type));

        foreach (var system in enterSystems)
        {
            if (!system.SysNeedReady) continue;
            Debugger.Log("{0} SysEnter Ready", system.Name);
            var ready = StartRoutine(system.SysReadyCo());
            if (!ready.IsDone) yield return ready;
        }
        Debugger.Log("SysEnter SysReadyFinish");

        foreach (var system in leaveSystems)
        {
            Debugger.Log("Leave System {0}", system.Name);
            try { system._SysLeave(); }
            catch (Exception e) { Debugger.LogError("Exception in {1}'s SysLeave: {0}", e, system.Name); }
        }
        Debugger.Log("Leave System Finish");
        Notify(OnStateChange, nameof(OnStateChange), newState, oldState);

        Debugger.Log("Start EnterSystem");
        for (int i = sameDepth + 1; i < newStates.Length; i++)
            foreach (var type in newStates[i].m_systems) SystemOf(type).EnableInState = newStates[i].m_stateType;

        foreach (var system in enterSystems)
        {
            Debugger.Log("{0} SysEnter Start", system.Name);
            bool waitForEnter = false;
            try { waitForEnter = system._SysEnter(); }
            catch (Exception e) { Debugger.LogError("Exception in {1}'s SysEnter: {0}", e, system.Name); }
            if (waitForEnter)
            {
                var entering = StartRoutine(system.SysEnterCo());
                if (!entering.IsDone) yield return entering;
            }
            system._EnterFinish();
        }

        foreach (var system in leaveSystems)
        {
            try { system.SysLastLeave(); }
            catch (Exception e) { Debugger.LogError("Exception in {1}'s SysLastLeave: {0}", e, system.Name); }
        }
        foreach (var system in enterSystems)
        {
            try { system.OnStateChangeFinish(); }
            catch (Exception e) { Debugger.LogError("Exception in OnStateChangeFinish: {0}", e); }
        }

        m_preState = oldState;
        m_oldState = newState;
        Notify(OnPostStateChange, nameof(OnPostStateChange), newState, oldState);
        Debugger.Log("End: SwitchToStateCo " + newState);
    }

    private GameSystem SystemOf(Type type)
        => m_systemMap.TryGetValue(type, out var system)
            ? system
            : throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "SystemMap.ContainsKey({0}) == false", type.Name));

    private static void Notify(GameStateChangeEventHandler? listeners, string name, EGameStateType newState, EGameStateType oldState)
    {
        if (listeners is null) return;
        try { listeners(newState, oldState); }
        catch (Exception e) { Debugger.LogError("Exception in {0}: {1}", name, e); }
    }
}
