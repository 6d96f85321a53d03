/*
 * Checks how the real game writes, reads and recovers its main and backup save files. Most tests
 * lay out files in the callback of ProgressionRun.Boot, which runs once the folder exists and
 * before the host is stepped until the storage appears, so the load meets them. They then assert
 * on the loaded player, on the files set aside and on what is on disk after a further save. The
 * saver, the storage, the write-fault hook and the clock are static, so a test that replaces a
 * hook puts it back in a finally block.
 */
using System.Text;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using Framework;

namespace Parapet.Game.Tests.Progression;

public class SaveFileTests
{
    [Fact]
    public void Save_WritesMainAndBackup_ByteDifferent_BothReadBackToTheSameRecord()
    {
        using var game = ProgressionRun.Boot();
        var player = ProgressionRun.Player;
        player.m_playerName = "Ölaf 测试";
        player.AddItem((int)EItemId.Gold, 1234);

        GameSaver.Instance.Save();

        byte[] main = File.ReadAllBytes(ProgressionRun.MainPath(game)), backup = File.ReadAllBytes(ProgressionRun.BackUpPath(game));
        // The file starts with the three-byte UTF-8 preamble, ahead of the encrypted text.
        Assert.Equal(Encoding.UTF8.GetPreamble(), main[..3]);
        // The bytes must differ although both files hold the same record, so equality can only be
        // checked on what is loaded from them, as below.
        Assert.NotEqual(main, backup);
        var fromMain = SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifier)!;
        var fromBackup = SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifierBackUp)!;
        // The expected record is built from the live player, so a field lost on the way to disk
        // shows up even when both files lost it alike.
        Assert.Equal(ProgressionRun.Json(new Storage_Player(player)), ProgressionRun.Json(fromMain));
        Assert.Equal(ProgressionRun.Json(fromMain), ProgressionRun.Json(fromBackup));
        // Single also fails when gold is missing or split over two entries.
        Assert.Equal(1234, fromMain.m_bag.m_items.Single(i => i.m_id == (int)EItemId.Gold).m_count);
    }

    [Fact]
    public void OldGenerationsAndTheirBackups_AreDeletedAtLoad_WithALineEach_AndNeverRead()
    {
        // Opened before the boot because the deletions are logged during the load.
        using var log = new LogCapture();
        string[] old = ["SaveData_1", "SaveData_1_backup", "SaveData_2", "SaveData_2_backup"];
        using var game = ProgressionRun.Boot(game =>
        {
            foreach (string name in old) ProgressionRun.WriteSave(Path.Combine(game.PersistentPath, name), new Storage_Player { m_playerName = "Old " + name });
            // Each file carries its own player name, so the name found after the load tells which
            // file was read.
            ProgressionRun.WriteSave(ProgressionRun.MainPath(game), new Storage_Player { m_playerName = "Current" });
        });

        Assert.All(old, name => Assert.False(File.Exists(Path.Combine(game.PersistentPath, name)), name));
        // The comparison is ordered: the files must be deleted in the order of the array, each
        // generation before its backup.
        Assert.Equal(old.Select(name => $"[Quon]删除文件:{game.PersistentPath}/{name}"), log.Texts("删除文件"));
        Assert.Equal(old.Length, log.Lines.Count(l => l.Type == LogType.Error && l.Message.Contains("删除文件")));
        Assert.Equal("Current", ProgressionRun.Player.PlayerName);
        Assert.True(File.Exists(ProgressionRun.MainPath(game)));
    }

    [Fact]
    public void AFileOfAnIndependentWriter_WithFixedSaltAndIv_IsRead()
    {
        // Item 2010001 is the one read below as gold. The surplus m_unknown entry must not make
        // the load fail.
        const string json = "{\"m_playerName\":\"Pinned\",\"m_bag\":{\"m_items\":[{\"m_id\":2010001,\"m_count\":77}]},\"m_unknown\":1}";
        // Salt bytes 0 to 31 and IV bytes 100 to 131: 32 bytes each, distinct from one another, so
        // swapping the two would be noticed.
        byte[] salt = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray(), iv = Enumerable.Range(100, 32).Select(i => (byte)i).ToArray();
        using var game = ProgressionRun.Boot(game =>
            File.WriteAllText(ProgressionRun.MainPath(game), ProgressionRun.IndependentFile(json, SaveGameLark3.EncodePassword, salt, iv), new UTF8Encoding(false)));

        Assert.Equal("Pinned", ProgressionRun.Player.PlayerName);
        Assert.Equal(77, ProgressionRun.Player.GetItemCount(EItemId.Gold));
        // The game's own encoder gives the same text for the same salt and IV.
        Assert.Equal(IndependentCipher.Encode("x", "pw", salt, iv), SaveGamePasswordEncoder.Encode("x", "pw", salt, iv));
    }

    [Fact]
    public void TruncatedMain_LoadsTheBackup_AndTheDamagedMainIsSetAsideUntouchedBySaves()
    {
        using var log = new LogCapture();
        string damaged = "";
        using var game = ProgressionRun.Boot(game =>
        {
            var record = new Storage_Player { m_playerName = "FromBackup" };
            // The main file gets a different name from the backup, so a load that somehow accepted
            // the damaged main could not pass for a recovery.
            ProgressionRun.WriteSave(ProgressionRun.MainPath(game), new Storage_Player { m_playerName = "Newer" });
            ProgressionRun.WriteSave(ProgressionRun.BackUpPath(game), record);
            string text = File.ReadAllText(ProgressionRun.MainPath(game));
            // Keeps the first half of the text, and remembers it to prove later that the file set
            // aside still holds exactly this.
            damaged = text[..(text.Length / 2)];
            File.WriteAllText(ProgressionRun.MainPath(game), damaged);
        });

        Assert.Equal("FromBackup", ProgressionRun.Player.PlayerName);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("[Quon]加载备份存档成功"));
        string aside = Assert.Single(GameSaverStorage.Instance!.SetAsideFiles);
        // Saving after the recovery must create a new main file from the recovered record and
        // leave the one set aside alone.
        GameSaver.Instance.Save();
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal("FromBackup", SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifier)!.m_playerName);
    }

    /// <summary>
    /// Each row fails at a later stage of reading: Base64 decoding, decryption, JSON parsing,
    /// fitting a value to its field ("many" as a count), and finally valid JSON that yields null
    /// instead of a record.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "not base64", "%%%%" },
        { "wrong password", ProgressionRun.IndependentFile("{\"m_playerName\":\"X\"}", "another password", new byte[32], new byte[32]) },
        { "not json", ProgressionRun.IndependentFile("{\"m_playerName\":", SaveGameLark3.EncodePassword, new byte[32], new byte[32]) },
        { "json of another shape", ProgressionRun.IndependentFile("{\"m_bag\":{\"m_items\":[{\"m_count\":\"many\"}]}}", SaveGameLark3.EncodePassword, new byte[32], new byte[32]) },
        { "no record", ProgressionRun.IndependentFile("null", SaveGameLark3.EncodePassword, new byte[32], new byte[32]) },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableSave_IsMovedAsideBeforeAnyWrite_ReportedAndNeverOverwritten(string what, string content)
    {
        using var log = new LogCapture();
        using var game = ProgressionRun.Boot(game =>
        {
            // Both files get the same unreadable content, so there is no backup to fall back on
            // and two files must end up aside.
            File.WriteAllText(ProgressionRun.MainPath(game), content);
            File.WriteAllText(ProgressionRun.BackUpPath(game), content);
        });

        var storage = GameSaverStorage.Instance!;
        Assert.Equal(2, storage.SetAsideFiles.Count);
        // Compared as bytes because reading as text would drop a leading preamble, which most of
        // these contents have.
        Assert.All(storage.SetAsideFiles, path => Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(path)));
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("已另存为"));
        // With nothing readable the player starts as on a first run.
        Assert.Equal(EEnterGameType.FirstTime, ProgressionRun.Player.m_time.m_enterGameType);

        GameSaver.Instance.Save();
        Assert.All(storage.SetAsideFiles, path => Assert.Equal(Encoding.UTF8.GetBytes(content), File.ReadAllBytes(path)));
        // The save has written a new main file in the freed place; the row's label is the failure
        // message.
        Assert.True(File.Exists(ProgressionRun.MainPath(game)), what);
    }

    [Fact]
    public void ALoadStepThatThrows_SetsTheFileAside_AndTheBackupIsLoadedIntoAFreshModel()
    {
        using var game = ProgressionRun.Boot(game =>
        {
            ProgressionRun.WriteSave(ProgressionRun.MainPath(game), new Storage_Player { m_playerName = "Main" });
            ProgressionRun.WriteSave(ProgressionRun.BackUpPath(game), new Storage_Player { m_playerName = "Backup" });
            // The wall clock fails until the main file has been set aside: the clock's own start fails too, so
            // the load of the main file reads the failing clock and throws.
            var clock = TimeHelper.Now;
            // While the storage is null the comparison with 0 is false, so the clock throws then
            // as well. After the first file is set aside the original clock answers, and the load
            // of the backup can succeed.
            TimeHelper.Now = () => GameSaverStorage.Instance?.SetAsideFiles.Count > 0 ? clock() : throw new InvalidOperationException("clock fault");
        });
        try
        {
            Assert.True(GameSaver.Instance.IsLoaded);
            Assert.Equal("Backup", ProgressionRun.Player.PlayerName);
            // Only the main file was set aside: the backup loaded without a fault.
            Assert.Single(GameSaverStorage.Instance!.SetAsideFiles);
        }
        finally
        {
            // The clock is shared by the whole process; left failing, it would break later tests.
            TimeHelper.Now = static () => DateTime.Now;
        }
    }

    [Fact]
    public void NullSubRecords_FallBackToTheirDefaults_TheRestOfTheSaveIsKept()
    {
        // Nulls stand where sub-records, a list and one bag entry belong, beside a valid name and
        // a valid gold entry that must both survive.
        const string json = "{\"m_playerName\":\"Kept\",\"m_time\":null,\"m_bag\":{\"m_items\":[null,{\"m_id\":2010001,\"m_count\":5}]},"
            + "\"m_gunManager\":{\"m_guns\":null},\"m_levelMgr\":null,\"m_newbie\":null,\"m_hp\":null}";
        using var game = ProgressionRun.Boot(game =>
            File.WriteAllText(ProgressionRun.MainPath(game), ProgressionRun.IndependentFile(json, SaveGameLark3.EncodePassword, new byte[32], new byte[32])));

        var player = ProgressionRun.Player;
        Assert.True(GameSaver.Instance.IsLoaded);
        Assert.Equal("Kept", player.PlayerName);
        Assert.Equal(5, player.GetItemCount(EItemId.Gold));
        Assert.False(player.m_newbie.UsedGrenade);
        Assert.Equal(100, player.m_hp.CurValue);
        Assert.NotNull(player.m_gunManager.m_usingGun);
        // Null parts are no reason to treat the file as unreadable, so nothing may be set aside.
        Assert.Empty(GameSaverStorage.Instance!.SetAsideFiles);
    }

    /// <summary>
    /// Two files times three steps: each file fails once when opened, once half written and once
    /// fully written.
    /// </summary>
    public static TheoryData<string, SaveWriteStep> WriteFaults => new()
    {
        { GameSaverConstant.g_identifier, SaveWriteStep.Opened },
        { GameSaverConstant.g_identifier, SaveWriteStep.HalfWritten },
        { GameSaverConstant.g_identifier, SaveWriteStep.Written },
        { GameSaverConstant.g_identifierBackUp, SaveWriteStep.Opened },
        { GameSaverConstant.g_identifierBackUp, SaveWriteStep.HalfWritten },
        { GameSaverConstant.g_identifierBackUp, SaveWriteStep.Written },
    };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void AWriteFailingAtAnyStep_LeavesAReadableMainOrBackup(string failingFile, SaveWriteStep step)
    {
        using var game = ProgressionRun.Boot();
        var player = ProgressionRun.Player;
        player.m_playerName = "Old";
        // Puts "Old" into both files first, so the failing save always has an earlier good pair to
        // preserve.
        GameSaver.Instance.Save();
        player.m_playerName = "New";
        SaveGameLark3.WriteFault = (path, at) =>
        {
            // The leading slash makes the match cover the whole file name, so only the chosen file
            // fails.
            if (at == step && path.EndsWith("/" + failingFile, StringComparison.Ordinal)) throw new IOException("disk full at " + at);
        };
        try
        {
            // Nothing here catches the IOException, so the save has to handle it itself or the
            // test fails.
            GameSaver.Instance.Save();
        }
        finally
        {
            SaveGameLark3.WriteFault = null;
        }

        var names = new[] { GameSaverConstant.g_identifier, GameSaverConstant.g_identifierBackUp }
            .Select(id => SaveGameLark3.Load<Storage_Player>(id)?.m_playerName).ToList();
        Assert.All(names, name => Assert.Contains(name, new[] { "Old", "New" }));
        // A fault on the main file leaves it "Old" and the backup is not written either. A fault
        // on the backup comes with a main file that already reads "New". The backup is therefore
        // "Old" in all six cases.
        Assert.Equal(failingFile == GameSaverConstant.g_identifier ? "Old" : "New", names[0]);
        Assert.Equal("Old", names[1]);
        // A half-written temporary file must be cleaned up as well.
        Assert.Empty(Directory.GetFiles(game.PersistentPath, "*.tmp"));
    }

    [Fact]
    public void PauseBeforeTheFirstLoad_WritesNothing_PauseAfterItSaves()
    {
        // Boot is not used because it waits for the storage, and the pause has to come before the
        // load.
        GameSaver.Instance.ResetRun();
        using var game = GameWorld.BootedFromBuild();
        game.World.NotifyPause(true);
        game.World.NotifyPause(false);
        Assert.False(File.Exists(ProgressionRun.MainPath(game)));

        game.Host.RunUntil(() => GameSaver.Instance.IsLoaded, 30);
        // Time away after the load must write both files, where the earlier pause wrote none.
        game.Host.SpendTimeAway(5);
        Assert.True(File.Exists(ProgressionRun.MainPath(game)));
        Assert.True(File.Exists(ProgressionRun.BackUpPath(game)));
    }
}
