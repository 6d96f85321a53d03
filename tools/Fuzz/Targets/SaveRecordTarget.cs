using Progression;

namespace Parapet.Fuzz;

/// <summary>
/// The game's save layer loading a record: an input is the serialized record (the JSON inside the cipher), which
/// the target writes as the main save file the way the game does. Loading never throws and always ends with a
/// loaded player, and the file's bytes are never lost: they stay where they were or are set aside whole.
/// </summary>
public sealed class SaveRecordTarget : FuzzTarget
{
    private FuzzWorld? m_world;

    public override string Name => "save-record";

    public override void Start()
    {
        m_world = new FuzzWorld(Name);
        FuzzWorld.LoadTables();
        if (ExcelDataHelper.Instance is null) _ = new ExcelDataHelper();
    }

    public override void Stop() => m_world?.Dispose();

    public override IEnumerable<byte[]> Seeds() => SaveSeeds.Records();

    public override IReadOnlyList<byte[]> Tokens => SaveSeeds.Tokens;

    public override void Run(byte[] input)
    {
        string folder = m_world!.PersistentPath;
        foreach (string old in Directory.GetFiles(folder, GameSaverConstant.g_identifier + "*")) File.Delete(old);
        byte[] file = SaveSeeds.File(input);
        File.WriteAllBytes(Path.Combine(folder, GameSaverConstant.g_identifier), file);

        var storage = new GameSaverStorage();
        GameSaver.Instance.Load();

        FuzzViolation.Check(GameSaver.Instance.IsLoaded, "a load always ends with a loaded player", () => "the player is not loaded");
        var kept = new[] { GameSaverStorage.GetSaveDataPath() }.Concat(storage.SetAsideFiles).Where(File.Exists);
        FuzzViolation.Check(kept.Any(path => File.ReadAllBytes(path).AsSpan().SequenceEqual(file)), "a save file is never lost",
            () => "neither the main file nor a set-aside file holds the bytes that were there");
        foreach (var item in GameSaver.Instance.Recoder.m_bag.Items)
            FuzzViolation.Check(double.IsFinite(item.Count), "loaded counts are finite", () => $"item {item.ItemID} counts {item.Count}");
    }
}
