using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using UI;

namespace Parapet.Game.Tests.Pay;

/// <summary>
/// The real game booted from the built data in a pay state, as the desktop starts with <c>--first-state</c>, run
/// until the state's screen scene is in and its window has shown its rows; presses go through the event system.
/// </summary>
internal sealed class PayScreenGame : IDisposable
{
    private readonly GameWorld m_game;

    public PayScreenGame(EGameStateType state)
    {
        GameSaver.Instance.ResetRun();
        m_game = GameWorld.BootedFromBuild(state);
        Assert.True(Host.RunUntil(() => GameRoot.CurState == state && Window is { } window && window.IsShow
            && World.Scenes.GetSceneByName(global::OrvexUtils.Constants.LOADING_SCENE_NAME) is null, 600), $"the {state} screen did not come up");
        Host.RunFrame();
    }

    public HeadlessHost Host => m_game.Host;

    public World World => m_game.World;

    /// <summary>The window the state's system found in its scene.</summary>
    public UIBase? Window => GameRoot.CurState == EGameStateType.PayStandAlone
        ? GameSystem.PayStandAloneSys?.Window
        : GameSystem.PaySys?.Window;

    /// <summary>A tap of the mouse (press and release within one frame) on the middle of <paramref name="target"/>'s rectangle on screen.</summary>
    public void Click(Component target)
    {
        var at = target.GameObject.RectTransform!.GetScreenRect().Center;
        Host.RunFrame(new InputFrame { PointerPosition = at, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });
    }

    public void Dispose() => m_game.Dispose();
}
