using System.Numerics;
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>
/// The real game started on the settings screen, as <c>--first-state Setting</c> starts it, over the built data in a
/// data folder that a second start can use again; settled once the screen is shown and the loading screen has gone.
/// Controls are worked with the mouse through the event system.
/// </summary>
internal sealed class SettingGame : IDisposable
{
    private readonly GameStateChangeEventHandler m_record;
    private bool m_stopped;
    private bool m_ownsFolder = true;

    private SettingGame(string persistentPath, Action<World>? beforeBoot)
    {
        ShippedTables.EnsureLoaded();
        GameSaver.Instance.ResetRun();
        PersistentPath = persistentPath;
        Host = new HeadlessHost(new GameFolders(GameWorld.BuiltGameData, persistentPath));
        m_record = (newState, _) => States.Add(newState);
        GameRoot.OnPostStateChange += m_record;
        try
        {
            beforeBoot?.Invoke(World);
            Assert.NotNull(GameStartup.Run(World, EGameStateType.Setting));
            Assert.True(Host.RunUntil(() => World.FindObjectOfType<UISetting>() is { IsShow: true } && !LoadingShown, 600), "the settings screen was not shown");
            Window = World.FindObjectOfType<UISetting>()!;
            // The window binds its controls when it starts.
            Host.RunFrame();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>A first start in a data folder of its own; <paramref name="beforeBoot"/> may fill its preferences.</summary>
    public static SettingGame Start(Action<World>? beforeBoot = null)
        => new(Path.Combine(Path.GetTempPath(), "parapet-game-tests", Guid.NewGuid().ToString("N"), "Persistent"), beforeBoot);

    /// <summary>Ends this run, then starts the game again on the same data folder; the folder goes with the new run.</summary>
    public SettingGame Restart()
    {
        Stop();
        m_ownsFolder = false;
        return new SettingGame(PersistentPath, null);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string PersistentPath { get; }

    public UISetting Window { get; } = null!;

    /// <summary>The states switched to since this run started, in order.</summary>
    public List<EGameStateType> States { get; } = new();

    public bool LoadingShown => World.Scenes.GetSceneByName(global::OrvexUtils.Constants.LOADING_SCENE_NAME) is not null;

    /// <summary>A tap of the mouse (press and release within one frame) on the middle of <paramref name="target"/>'s rectangle.</summary>
    public void Click(Component target) => Press(target.GameObject.RectTransform!.GetScreenRect().Center);

    /// <summary>Presses the mouse on the slider's handle, drags it to <paramref name="value"/> of the track over a few frames and lets go.</summary>
    public void Drag(Slider slider, float value)
    {
        var track = slider.GameObject.RectTransform!.GetScreenRect();
        var from = slider.HandleRect!.GetScreenRect().Center;
        var to = new Vector2(track.X + value * track.Width, track.Center.Y);
        Host.RunFrame(new InputFrame { PointerPosition = from, Events = [InputEvent.ButtonPressed(0)], HeldButtons = 1 });
        for (int step = 1; step <= 4; step++)
            Host.RunFrame(new InputFrame { PointerPosition = Vector2.Lerp(from, to, step / 4f), HeldButtons = 1 });
        Host.RunFrame(new InputFrame { PointerPosition = to, Events = [InputEvent.ButtonReleased(0)] });
    }

    public void Dispose()
    {
        Stop();
        if (!m_ownsFolder) return;
        try { Directory.Delete(Path.GetDirectoryName(PersistentPath)!, recursive: true); }
        catch (IOException) { }
    }

    private void Press(Vector2 at) => Host.RunFrame(new InputFrame { PointerPosition = at, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });

    private void Stop()
    {
        if (m_stopped) return;
        m_stopped = true;
        GameRoot.OnPostStateChange -= m_record;
        Host.Dispose();
    }
}
