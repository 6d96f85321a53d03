using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Framework;
using OrvexData;
using Parapet.Engine;
using Progression;

namespace Parapet.Progression.Bench;

/// <summary>
/// The save of a well-played player (every level won, every gun owned and upgraded, every scheme and sticker
/// owned, a full bag): both files written, and one file read back into a new model. The baseline writes the same two
/// files' bytes safely and nothing more (a temporary file flushed to disk, then moved over the target), so the ratio
/// is what building, enciphering and encoding the record cost on top of the disk.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveBench
{
    private string m_folder = "";
    private HeadlessHost? m_host;
    private (string Path, byte[] Bytes)[] m_files = [];

    [GlobalSetup]
    public void Boot()
    {
        Log.ConsoleEnabled = false;
        m_folder = Path.Combine(Path.GetTempPath(), "parapet-bench", Guid.NewGuid().ToString("N"));
        m_host = new HeadlessHost(new GameFolders(Path.Combine(AppContext.BaseDirectory, "GameData"), Path.Combine(m_folder, "Persistent")));
        GameStartup.Run(m_host.World);
        if (!m_host.RunUntil(() => GameSaver.Instance.IsLoaded, 30)) throw new InvalidOperationException("the save was not loaded");
        PlayEverything(GameSaver.Instance.Recoder);
        GameSaver.Instance.Save();
        m_files = [.. new[] { GameSaverStorage.GetSaveDataPath(), GameSaverStorage.GetBackUpPath() }
            .Select(path => (Path.Combine(m_folder, "baseline-" + Path.GetFileName(path)), File.ReadAllBytes(path)))];
    }

    [Benchmark(Baseline = true), BenchmarkCategory("save")]
    public void WriteTheBytesThroughATemporaryFile()
    {
        foreach (var (path, bytes) in m_files)
        {
            string temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
    }

    [Benchmark, BenchmarkCategory("save")]
    public void SaveMainAndBackup() => GameSaver.Instance.Save();

    [Benchmark, BenchmarkCategory("load")]
    public ObjPlayer Load()
    {
        var player = new ObjPlayer();
        player.LoadData(GameSaverStorage.Instance!.Load());
        return player;
    }

    [GlobalCleanup]
    public void TearDown()
    {
        m_host?.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    private static void PlayEverything(ObjPlayer player)
    {
        player.m_playerName = "Veteran";
        var levels = player.m_levelMgr;
        while (levels.OnLevelCompleted(levels.m_currentChapterId, levels.m_currentLevelId))
        {
            var opened = levels.CheckHasUnlock();
            if (opened.m_unlockLevel?.m_DATA is not { } next) break;
            levels.OnEnterLevel(next.CHAPTER, next.ID);
        }
        foreach (var gun in player.m_gunManager.m_guns.Values)
        {
            player.m_gunManager.UnlockGun(gun.m_gunID);
            while (gun.Upgrade()) { }
            player.m_gunConditions.m_conditions[gun.m_gunID] = new ObjGunPainterCondition
            {
                m_gunTypeID = gun.m_gunID, m_totalBattleCount = 120, m_totalKillCount = 3400, m_totalHeadShotCount = 900, m_totalBulletCount = 52000,
            };
        }
        foreach (var painter in player.m_gunPainter.m_painterDict.Values) painter.m_isUnlock = painter.m_canUnlock = true;
        foreach (var sticker in player.m_gunSticker.m_stickersDict.Values) sticker.m_isUnlock = true;
        foreach (int item in DICT_ITEMS.Para.Keys) player.AddItem(item, 123456789);
        while (player.m_tabUpgrade.Upgrade()) { }
    }
}
