/*
 * Builds two fixed configurations when the type is first used, one for the editor and one for the
 * game. Each pairs a factory that creates systems with a tree that says which system types belong
 * to which state. The constructor flattens the tree into m_stateMap through BuildStateMap, so a
 * state's whole path can be looked up without walking the tree. The tree holds only types; the
 * instances come from the factory, so the two must be kept in step.
 */
using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// A configuration of the root: its system factory and its state tree, with the path from Root down to every state.
/// </summary>
public sealed class GameRootCfg
{
    public static readonly GameRootCfg m_editor;
    public static readonly GameRootCfg m_game;

    public readonly InitialSysDelegate m_initialDelegate;
    /// <summary>
    /// Each array runs from Root down to the state itself, both included: PreLoad gives Root,
    /// Login, PreLoad.
    /// </summary>
    public readonly Dictionary<EGameStateType, GameState[]> m_stateMap;
    public readonly GameState m_root;

    static GameRootCfg()
    {
        // The editor factory ignores the root object and makes no systems, although its Root state
        // lists three types.
        m_editor = new GameRootCfg(
            static _ => Array.Empty<GameSystem>(),
            new GameState(EGameStateType.Root, [typeof(EventManager), typeof(TimeManager), typeof(CommonToolManager)], null));
        m_game = new GameRootCfg(CreateGameSystems, GameTree());
    }

    /// <summary>Throws when the tree names a state twice.</summary>
    public GameRootCfg(InitialSysDelegate initialDelegate, GameState root)
    {
        m_initialDelegate = initialDelegate;
        m_root = root;
        // None maps to an empty path, so looking it up yields no states. The entry also reserves
        // the key: a tree containing None throws as a duplicate.
        m_stateMap = new Dictionary<EGameStateType, GameState[]> { [EGameStateType.None] = Array.Empty<GameState>() };
        BuildStateMap(root, new List<GameState>());
    }

    public static bool IsEditorCfg(EGameRootCfgType type) => type == EGameRootCfgType.Editor;

    /// <summary>The first live T in the loaded scenes (a pre-placed system stays where it is), else a new one under the root.</summary>
    public static T CreateGameSys<T>(GameObject rootObj) where T : GameSystem, new()
    {
        // A found system keeps its parent and its object's name; only a new one is attached to the
        // root and named after its type.
        var found = EngineObject.FindObjectOfType<T>();
        if (found is not null) return found;
        var obj = new GameObject();
        obj.Transform.SetParent(rootObj.Transform, worldPositionStays: false);
        var system = obj.AddComponent<T>();
        obj.Name = system.Name;
        return system;
    }

    /// <summary>
    /// Depth-first walk sharing one list as the current path: each call appends its state and
    /// removes it before returning, so siblings start from the same parents.
    /// </summary>
    private void BuildStateMap(GameState state, List<GameState> parentList)
    {
        if (m_stateMap.ContainsKey(state.m_stateType))
        {
            Debugger.LogError("same state already defined {0}", state.m_stateType);
            throw new InvalidOperationException();
        }
        parentList.Add(state);
        // The copy is needed because the list goes on changing during the walk.
        m_stateMap.Add(state.m_stateType, parentList.ToArray());
        if (state.m_childState is not null)
            foreach (var child in state.m_childState) BuildStateMap(child, parentList);
        parentList.RemoveAt(parentList.Count - 1);
    }

    /// <summary>
    /// A system type named in GameTree needs an entry here. GameTime is created although no state
    /// lists it.
    /// </summary>
    private static GameSystem[] CreateGameSystems(GameObject rootObj) =>
    [
        CreateGameSys<EventManager>(rootObj),
        CreateGameSys<GameTime>(rootObj),
        CreateGameSys<TimeManager>(rootObj),
        CreateGameSys<Net.NetSys>(rootObj),
        CreateGameSys<CommonToolManager>(rootObj),
        CreateGameSys<Login.LoginSys>(rootObj),
        CreateGameSys<InitialGameSys>(rootObj),
        CreateGameSys<Login.PaySys>(rootObj),
        CreateGameSys<Login.PayStandAloneSys>(rootObj),
        CreateGameSys<Screens.SettingSys>(rootObj),
        CreateGameSys<MainHomeSys>(rootObj),
        CreateGameSys<ReStartGameSys>(rootObj),
        CreateGameSys<Screens.BagSys>(rootObj),
    ];

    private static GameState GameTree()
    {
        static GameState Leaf(EGameStateType type, params Type[] systems) => new(type, systems, null);

        // Systems listed on Root belong to every path, and those of Login also to PreLoad, which
        // lists none itself.
        return new GameState(EGameStateType.Root, [typeof(EventManager), typeof(Net.NetSys), typeof(CommonToolManager)],
        [
            Leaf(EGameStateType.PreInitial),
            new GameState(EGameStateType.Login, [typeof(Login.LoginSys), typeof(InitialGameSys)], [Leaf(EGameStateType.PreLoad)]),
            Leaf(EGameStateType.MainHome, typeof(MainHomeSys)),
            Leaf(EGameStateType.ReStartGame, typeof(ReStartGameSys)),
            Leaf(EGameStateType.Pay, typeof(Login.PaySys)),
            Leaf(EGameStateType.PayStandAlone, typeof(Login.PayStandAloneSys)),
            Leaf(EGameStateType.Setting, typeof(Screens.SettingSys)),
            Leaf(EGameStateType.Bag, typeof(Screens.BagSys)),
            Leaf(EGameStateType.Empty),
        ]);
    }
}
