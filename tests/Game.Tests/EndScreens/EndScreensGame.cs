using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Progression;
using UI;

namespace Parapet.Game.Tests.EndScreens;

/// <summary>
/// The real game booted into its first level with the player at the first cover, and with it the shipped "UIGame"
/// scene: the showroom and the battle and unlock pop-ups. Pop-ups are opened on the event bus and clicked with the
/// mouse; rewarded videos play on the phone stand-in's panel and are watched to the end or left early.
/// </summary>
internal sealed class EndScreensGame : IDisposable
{
    /// <summary>Frames past the stand-in video's countdown (3 s by default).</summary>
    private const int VideoFrames = 100;

    private readonly BattleScene m_battle;

    public EndScreensGame()
    {
        m_battle = BattleScene.Start();
        // No scene of the build holds the ad bridge yet; the game's windows reach it through its instance.
        if (SDK.Instance is null) new GameObject("SDK").AddComponent<SDK>();
        RunFrames(1);
    }

    public BattleScene Battle => m_battle;

    public World World => m_battle.World;

    public ObjPlayer Player => GameSaver.Instance.Recoder;

    public ModelShowRoom ShowRoom => ModelShowRoom.FindInstance() ?? throw new InvalidOperationException("no showroom in the booted game");

    public T Window<T>() where T : Component => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the booted game");

    /// <summary>Raises the event and lets the UI lay the window out for a frame.</summary>
    public void Raise(IEvent evt)
    {
        GameSystem.EventMgr!.TriggerEvent(evt);
        RunFrames(1);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) m_battle.RunFrame(new InputFrame());
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            m_battle.RunFrame(new InputFrame());
        }
        return condition();
    }

    /// <summary>
    /// A tap (press and release within one frame) on the middle of the component's rectangle on screen.
    /// </summary>
    public void Click(Component target)
    {
        Tap(target);
    }

    private void Tap(Component target)
    {
        var at = target.GameObject.RectTransform!.GetScreenRect().Center;
        m_battle.RunFrame(new InputFrame { PointerPosition = at, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });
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

    public void Dispose() => m_battle.Dispose();
}
