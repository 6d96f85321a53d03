namespace Parapet.Fuzz;

/// <summary>
/// A target for a file the login reads from a folder: a world for the reader's log and a scratch folder that holds
/// the file; each input is read as given and once more after a structural change its own bytes pick, so a finding's
/// input shows it again.
/// </summary>
public abstract class LoginFileTarget : FuzzTarget
{
    private FuzzWorld? m_world;
    private ScratchFolder? m_folder;

    /// <summary>Where the file is written for each read.</summary>
    protected ScratchFolder Folder => m_folder ?? throw new InvalidOperationException($"{Name} has not started");

    // The readers log through Debugger, whose file opens in the current world's data folder, not the working folder.
    public override void Start()
    {
        m_world = new FuzzWorld(Name);
        m_folder = new ScratchFolder(Name);
    }

    public override void Stop()
    {
        m_folder?.Dispose();
        m_world?.Dispose();
    }

    public sealed override void Run(byte[] input)
    {
        Read(input);
        if (Shaped(input, new Random(InputHash.Of(input))) is { } shaped) Read(shaped);
    }

    /// <summary>The input after one structural change; null when it has no structure to change.</summary>
    protected abstract byte[]? Shaped(byte[] input, Random random);

    /// <summary>Reads one file and checks what the reader promises.</summary>
    protected abstract void Read(byte[] file);
}
