using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Progression;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;

namespace Parapet.Game.Tests.GunShop;

/// <summary>
/// The real game booted into the lobby of its first level, with the shipped "Shop" and "UIGame" scenes: the gun
/// shop, the showroom and the gun-unlock pop-up. A save can be laid out before the main home loads it. Windows are
/// opened on the event bus or from the lobby and clicked with the mouse; rewarded videos play on the phone
/// stand-in's panel.
/// </summary>
internal sealed class ShopGame : IDisposable
{
    public const int Pistol = 2030001, Smg = 2030002, Rifle = 2030003, Sniper = 2030004, Lmg = 2030005;

    /// <summary>Frames past the stand-in video's countdown (3 s by default).</summary>
    private const int VideoFrames = 100;

    private readonly GameWorld m_game;

    public ShopGame(Action<Storage_Player>? save = null, Action<ObjPlayer>? beforeHandOver = null)
    {
        m_game = ProgressionRun.Boot(save is null ? null : game =>
        {
            var record = new Storage_Player();
            record.m_time.m_exitTimeStamp = ProgressionRun.ClockStamp(10);
            save(record);
            ProgressionRun.WriteSave(ProgressionRun.MainPath(game), record);
        });
        try
        {
            beforeHandOver?.Invoke(Player);
            Assert.True(RunUntil(() => GameController.Instance?.InitCount > 0), "the level scene never took the hand-over");
            // No scene of the build holds the ad bridge yet; the game's windows reach it through its instance.
            if (SDK.Instance is null) new GameObject("SDK").AddComponent<SDK>();
            RunFrames(2);
        }
        catch
        {
            m_game.Dispose();
            throw;
        }
    }

    public World World => m_game.World;

    public string PersistentPath => m_game.PersistentPath;

    public ObjPlayer Player => GameSaver.Instance.Recoder;

    public GameController Battle => GameController.Instance ?? throw new InvalidOperationException("no battle in the booted game");

    public UINewGunShop Shop => Window<UINewGunShop>();

    public UINewGunShop_Gun GunTab => Shop.m_gunContent!;

    public UIGunShow Attributes => Shop.m_gunAttribute!;

    public UIController Hud => Window<UIController>();

    public ModelShowRoom ShowRoom => ModelShowRoom.FindInstance() ?? throw new InvalidOperationException("no showroom in the booted game");

    public static GUN_DATA Row(int gunID) => DICT_GUN.Para[gunID];

    public T Window<T>() where T : Component => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the booted game");

    /// <summary>Opens the shop on a gun as the HUD and the result screen do.</summary>
    public void Open(int gunID) => Raise(new NewGunShop_ShowArgs(Row(gunID)));

    /// <summary>Raises the event and lets the UI lay the window out for a frame.</summary>
    public void Raise(IEvent evt)
    {
        GameSystem.EventMgr!.TriggerEvent(evt);
        RunFrames(1);
    }

    /// <summary>Every event raised under the key from now on.</summary>
    public static List<IEvent> Listen(EEventType key)
    {
        var heard = new List<IEvent>();
        GameSystem.EventMgr!.AddListener(key, evt =>
        {
            heard.Add(evt);
            return true;
        });
        return heard;
    }

    public void SetGold(double gold)
    {
        Player.ReduceItem((int)EItemId.Gold, Player.GetItemCount(EItemId.Gold), 0);
        if (gold > 0) Player.AddItem((int)EItemId.Gold, gold);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) m_game.Host.RunFrame(new InputFrame());
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            m_game.Host.RunFrame(new InputFrame());
        }
        return condition();
    }

    /// <summary>
    /// A tap (press and release within one frame) on the middle of the component's rectangle on screen.
    /// </summary>
    public void Click(Component target)
    {
        Tap(target);
        RunFrames(1);
    }

    private void Tap(Component target)
    {
        var at = target.GameObject.RectTransform!.GetScreenRect().Center;
        m_game.Host.RunFrame(new InputFrame { PointerPosition = at, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });
    }

    public bool VideoShowing => ChannelSdk.Current.IsVideoShowing;

    /// <summary>Plays the stand-in's video that is showing to its end (or leaves it early) and closes it; its answer arrives a frame or two later.</summary>
    public void FinishVideo(bool watchToTheEnd = true)
    {
        Assert.True(RunUntil(() => VideoShowing, 10), "no rewarded video is showing");
        if (watchToTheEnd) RunFrames(VideoFrames);
        var close = GameObject.Find("RewardedVideo")!.GetComponentInChildren<Button>()!;
        Click(close);
        RunFrames(3);
    }

    /// <summary>The save file's main copy as it is on disk now.</summary>
    public static Storage_Player Saved() => SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifier)!;

    public static bool Shown(GameObject? obj) => obj is not null && obj.ActiveInHierarchy;

    public static bool Shown(Component? component) => component is not null && component.GameObject.ActiveInHierarchy;

    public void Dispose() => m_game.Dispose();
}
