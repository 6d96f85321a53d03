using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// The boot component of the first scene: keeps "_AppObject" alive across scene changes and starts the asset
/// services on it, in order: the bundle manifest, the resource cache, the object pools.
/// </summary>
public sealed class SetupGame : Behaviour
{
    public const string m_gameObjName = "_AppObject";

    public static GameObject? m_gameObj;

    protected override void Start()
    {
        m_gameObj = GameObject.Find(m_gameObjName);
        if (m_gameObj is null)
        {
            Debugger.LogError("Game Obj {0} is not exist! Exit this game", m_gameObjName);
            return;
        }
        DontDestroyOnLoad(m_gameObj);
        AssetBundleManager.Instance.LoadAssetBundleConfig();
        ResourceManager.Instance.Init();
        ObjectManager.Instance.Init();
    }
}
