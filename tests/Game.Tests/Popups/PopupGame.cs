using System.Numerics;
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using UI;

namespace Parapet.Game.Tests.Popups;

/// <summary>
/// The real game booted from the built data and settled in the home view, with the shipped pop-up layer listening;
/// pop-ups are asked for on the event bus and clicked through the event system with the mouse.
/// </summary>
internal sealed class PopupGame : IDisposable
{
    private readonly GameWorld m_game;

    public PopupGame()
    {
        GameSaver.Instance.ResetRun();
        m_game = GameWorld.BootedFromBuild();
        bool loadingShown = false;
        Assert.True(Host.RunUntil(() =>
        {
            bool up = World.Scenes.GetSceneByName(global::OrvexUtils.Constants.LOADING_SCENE_NAME) is not null;
            loadingShown |= up;
            return loadingShown && !up && GameRoot.CurState == EGameStateType.MainHome;
        }, 600), "the game did not settle in the home view");
    }

    public HeadlessHost Host => m_game.Host;

    public World World => m_game.World;

    public string PersistentPath => m_game.PersistentPath;

    public PopoutMgr Manager => GameSystem.ToolSys!.PopoutMgr!;

    public void Ask(IEvent request) => GameSystem.EventMgr!.TriggerEvent(request);

    /// <summary>A tap of the mouse (press and release within one frame) on the middle of <paramref name="target"/>'s rectangle on screen, which may be moving.</summary>
    public void Click(Component target)
    {
        var at = target.GameObject.RectTransform!.GetScreenRect().Center;
        Host.RunFrame(new InputFrame { PointerPosition = at, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });
    }

    /// <summary>Runs until the pop-up has finished opening.</summary>
    public void RunUntilOpen(PopoutBase popout)
        => Assert.True(Host.RunUntil(() => popout.m_popoutState == EPopoutState.Normal, 60), $"{popout.GameObject.Name} did not finish opening");

    public void RunUntilGone(PopoutBase popout)
        => Assert.True(Host.RunUntil(() => !popout.IsAlive(), 120), $"{popout.GameObject.Name} did not close");

    public void Dispose() => m_game.Dispose();
}
