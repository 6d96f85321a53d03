using System.Text;
using Parapet.Engine;
using Progression;

namespace Parapet.Fuzz;

/// <summary>
/// The save-game package reading a save file: text, the password cipher, Base64, then the record's JSON. A file
/// that cannot be read raises <see cref="SaveDataException"/> and nothing else, and any record it gives can be
/// completed by the game.
/// </summary>
public sealed class SaveFileTarget : FuzzTarget
{
    private FuzzWorld? m_world;
    private string m_path = "";

    public override string Name => "save-file";

    public override void Start()
    {
        m_world = new FuzzWorld(Name);
        FuzzWorld.LoadTables();
        m_path = Path.Combine(m_world.PersistentPath, "fuzzed-save");
    }

    public override void Stop() => m_world?.Dispose();

    public override IEnumerable<byte[]> Seeds() => SaveSeeds.Records().Select(SaveSeeds.File).Append(SaveSeeds.File([]));

    public override IReadOnlyList<byte[]> Tokens { get; } = ["="u8.ToArray(), "=="u8.ToArray(), "%"u8.ToArray(), [0xEF, 0xBB, 0xBF], "AAAA"u8.ToArray(), " "u8.ToArray()];

    public override void Run(byte[] input)
    {
        File.WriteAllBytes(m_path, input);
        var record = SaveGameLark3.Load<Storage_Player>(m_path, null, encode: true, SaveGameLark3.EncodePassword, new SaveGameJsonSerializer(),
            new SaveGamePasswordEncoder(), new UTF8Encoding(true), SaveGamePath.PersistentDataPath);
        record?.FillMissing();
    }

    public override bool IsDeclaredFailure(Exception exception) => exception is SaveDataException;
}
