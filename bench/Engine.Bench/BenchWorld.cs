namespace Parapet.Engine.Bench;

/// <summary>A headless world in a temporary folder for one benchmark class; nothing is loaded from disk.</summary>
internal sealed class BenchWorld : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-bench", Guid.NewGuid().ToString("N"));

    public BenchWorld()
    {
        Log.ConsoleEnabled = false;
        Host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Components as a level's static scenery carries them: state, no per-frame call.</summary>
public sealed class Scenery : Behaviour
{
    public float Health = 100f;
}

public sealed class Marker : Behaviour
{
    public int Id;
}

/// <summary>A component with per-frame calls, as soldiers and bullets have.</summary>
public sealed class Mover : Behaviour
{
    public float Speed = 1f;

    protected override void Update() => Speed += 0f;

    protected override void LateUpdate() => Speed -= 0f;
}
