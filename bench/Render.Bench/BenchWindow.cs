using Parapet.Engine;
using Parapet.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Render.Bench;

/// <summary>
/// A window of 1280x720, its world on a virtual clock and the desktop's renderers, drawn as fast as it goes: one
/// <see cref="Frame"/> is the world's step, the scene, the UI and the swap, as the desktop host does it.
/// </summary>
public sealed class BenchWindow : IDisposable
{
    private const double FrameSeconds = 1.0 / 60.0;

    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-render-bench", Guid.NewGuid().ToString("N"));
    private readonly VirtualRealTime m_clock = new();
    private readonly TextureCache m_textures;
    private readonly SceneRenderer m_scene;
    private readonly UiRenderer m_ui;
    private readonly Action m_draw;

    public BenchWindow(bool antialiasing, bool shadows)
    {
        Log.ConsoleEnabled = false;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(antialiasing ? ConfigFlags.Msaa4xHint : 0);
        RL.InitWindow(1280, 720, "Parapet render bench");
        RL.SetTargetFPS(0);
        World = new World(new WorldOptions(new GameFolders(GameFolders.DefaultGameDataPath(), Path.Combine(m_folder, "Persistent")), m_clock)
        {
            ScreenWidth = RL.GetScreenWidth(),
            ScreenHeight = RL.GetScreenHeight(),
        });
        // As the desktop host does: the memory a scene change's loading left behind goes back once it ends.
        World.Scenes.TrimMemoryAfterLoading = true;
        m_textures = new TextureCache();
        m_scene = new SceneRenderer(m_textures) { ShadowsEnabled = shadows };
        m_ui = new UiRenderer(m_textures);
        m_draw = Draw;
    }

    public World World { get; }

    public int DrawCalls => m_scene.DrawCalls;

    public SceneRenderer Scene => m_scene;

    /// <summary>When set, each part of a frame is marked in it (the world's step, the scene's parts, the UI, the swap).</summary>
    public FrameParts? Parts
    {
        get;
        init
        {
            field = value;
            if (value is not null) m_scene.PartDrawn = (part, camera) => value.Mark(part == RenderPart.Camera ? camera!.GameObject.Name : part.ToString().ToLowerInvariant());
        }
    }

    public void Frame() => Frame(InputFrame.Empty);

    /// <summary>One frame with this input (a driver's pointer).</summary>
    public void Frame(InputFrame input)
    {
        m_clock.Advance(FrameSeconds);
        RL.BeginDrawing();
        World.Step(FrameSeconds, input, m_draw);
        RL.EndDrawing();
        Parts?.Mark("swap");
    }

    public void Dispose()
    {
        World.Dispose();
        m_ui.Dispose();
        m_scene.Dispose();
        m_textures.Dispose();
        RL.CloseWindow();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    private void Draw()
    {
        Parts?.Mark("step");
        m_scene.Draw(World);
        m_ui.Draw(World);
        Parts?.Mark("ui");
    }
}
