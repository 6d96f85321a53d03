using Parapet.Engine;
using Parapet.Game.Tests.Progression;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.HudWidgets;

/// <summary>The real game booted into its home view, with the HUD widgets loaded beside its scenes.</summary>
internal sealed class LobbyWidgetRun : IDisposable
{
    private const string LoadingScreen = "ChangeSceneLoaing";

    private LobbyWidgetRun(GameWorld game, HudWidgetScene.Loaded hud)
    {
        Game = game;
        Hud = hud;
    }

    public static LobbyWidgetRun Start(int maxNameLength = global::UI.UIPlayerName.DefaultMaxCharLength, Action<GameWorld>? beforeLoad = null)
    {
        var built = HudWidgetScene.Build(maxNameLength);
        var game = ProgressionRun.Boot(beforeLoad);
        try
        {
            // The level has taken the hand-over and the loading screen has gone, so taps reach the widgets.
            Assert.True(game.Host.RunUntil(() => Shoot.GameController.Instance?.InitCount > 0 && GameObject.Find(LoadingScreen) is null, 300), "the home view never came");
            var hud = built.LoadInto(game.World);
            game.Host.RunFrame();
            return new LobbyWidgetRun(game, hud);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public GameWorld Game { get; }

    public HudWidgetScene.Loaded Hud { get; }

    public void RunFrame(InputFrame? input = null) => Game.Host.RunFrame(input ?? InputFrame.Empty);

    public void Dispose() => Game.Dispose();
}
