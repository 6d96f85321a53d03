using OrvexUtils;
using Parapet.Engine;

namespace Progression;

/// <summary>
/// Writes the model's records to the main file, then the backup; reads the main file, else the backup, else gives
/// a fresh record. A file that exists but cannot be used is moved aside under a new name before anything is
/// written, so no later save can overwrite it; the moved files are listed in <see cref="SetAsideFiles"/> for the
/// screens. When a file cannot be moved, saving stays off for the run instead.
/// </summary>
public sealed class GameSaverStorage
{
    /// <summary>The tip the player sees when the main save could not be written.</summary>
    public const string SaveFailedTip = "保存主存档失败!!!!";

    private readonly List<string> m_setAside = new();

    public static GameSaverStorage? Instance { get; private set; }

    public GameSaverStorage()
    {
        Debugger.Log("[Quon]开始初始化存档数据,保存存档路径为:{0}", GetSaveDataPath());
        Instance = this;
        SaveGameLark3.Encode = true;
        SaveGameLark3.Serializer = new SaveGameJsonSerializer();
        SaveGameLark3.SavePath = SaveGamePath.PersistentDataPath;
        Debugger.Log("[Quon]初始化存档数据完成,保存存档路径为:{0}", GetSaveDataPath());
    }

    /// <summary>The unreadable save files of this run, at the names they were moved to.</summary>
    public IReadOnlyList<string> SetAsideFiles => m_setAside;

    /// <summary>Set when an unreadable file could not be moved aside: a save would overwrite it, so none is written.</summary>
    public bool SavingBlocked { get; private set; }

    /// <summary>The file the last <see cref="Load"/> read; null when it gave a fresh record.</summary>
    public string? LoadedFrom { get; private set; }

    internal static void Reset() => Instance = null;

    public static string GetSaveDataPath() => SaveGameLark3.ResolvePath(GameSaverConstant.g_identifier, SaveGameLark3.SavePath);

    public static string GetBackUpPath() => SaveGameLark3.ResolvePath(GameSaverConstant.g_identifierBackUp, SaveGameLark3.SavePath);

    public void Save(ObjPlayer? objPlayer)
    {
        if (objPlayer is null)
        {
            Debugger.LogError("[Quon]保存存档失败:objPlayer为空,objPlayer == null:{0}", true);
            return;
        }
        if (SavingBlocked)
        {
            UI.Lark3Helper.ShowTips(SaveFailedTip);
            Debugger.LogError("[Quon]保存存档已停用:无法读取的存档未能移开");
            return;
        }
        var snapshot = new Storage_Player(objPlayer);
        try
        {
            SaveGameLark3.Save(GameSaverConstant.g_identifier, snapshot);
            Debugger.Log("[Quon]保存主存档成功");
        }
        catch (Exception e)
        {
            // The backup keeps the previous save.
            UI.Lark3Helper.ShowTips(SaveFailedTip);
            Debugger.LogError("[Quon]保存主存档失败!!!!:{0}", e);
            return;
        }
        try
        {
            SaveGameLark3.Save(GameSaverConstant.g_identifierBackUp, snapshot);
            Debugger.Log("[Quon]保存备份存档成功");
        }
        catch (Exception e)
        {
            Debugger.LogError("[Quon]保存备份存档失败!!!!:{0}", e);
        }
    }

    public Storage_Player Load()
    {
        string folder = SaveGameLark3.FolderOf(SaveGameLark3.SavePath);
        foreach (string old in GameSaverConstant.m_oldSaveDataName)
        {
            FileHelper.DeleteFile(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", folder, old));
            FileHelper.DeleteFile(string.Format(CultureInfo.InvariantCulture, "{0}/{1}_backup", folder, old));
        }
        Debugger.Log("[Quon]加载存档---------");
        bool firstStart = !SaveGameLark3.Exists(GameSaverConstant.g_identifier, SaveGameLark3.SavePath)
                          && !SaveGameLark3.Exists(GameSaverConstant.g_identifierBackUp, SaveGameLark3.SavePath);
        var record = TryLoad(GameSaverConstant.g_identifier, "[Quon]加载主存档成功", "[Quon]加载主存档失败:{0}", successIsError: false)
            ?? TryLoad(GameSaverConstant.g_identifierBackUp, "[Quon]加载备份存档成功", "[Quon]加载存档失败:{0}", successIsError: true);
        if (record is not null) return record;
        LoadedFrom = null;
        // Neither file there is the normal first start, not a fault; a file that failed was reported above.
        if (firstStart) Parapet.Engine.Log.Info($"no save yet in {folder}: a new game starts");
        return new Storage_Player();
    }

    /// <summary>Moves an unusable save file to a name of its own, which no save ever writes; false (saving turned off) when it cannot be moved.</summary>
    public bool SetAside(string path, string reason)
    {
        if (!File.Exists(path)) return true;
        string target = string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}");
        for (int n = 1; File.Exists(target); n++) target = string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}-{n}");
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingBlocked = true;
            Debugger.LogError("[Quon]存档无法读取({0}),也无法移开,本次运行不再保存: {1} ({2})", reason, path, e.Message);
            return false;
        }
        m_setAside.Add(target);
        Debugger.LogError("[Quon]存档无法读取({0}),已另存为:{1}", reason, target);
        return true;
    }

    private Storage_Player? TryLoad(string identifier, string success, string failure, bool successIsError)
    {
        string path = SaveGameLark3.ResolvePath(identifier, SaveGameLark3.SavePath);
        // A missing file is no fault: asked to load one, the save package warns with a stack trace.
        if (!SaveGameLark3.Exists(identifier, SaveGameLark3.SavePath)) return null;
        Storage_Player? record;
        try
        {
            record = SaveGameLark3.Load<Storage_Player>(identifier);
        }
        catch (Exception e) when (e is SaveDataException or IOException or UnauthorizedAccessException)
        {
            Debugger.LogError(failure, e.Message);
            SetAside(path, e.Message);
            return null;
        }
        if (record is null)
        {
            // A file that holds no record ("null") is as unusable as a damaged one.
            if (File.Exists(path)) SetAside(path, "no record");
            return null;
        }
        record.FillMissing();
        LoadedFrom = path;
        if (successIsError) Debugger.LogError(success);
        else Debugger.Log(success);
        return record;
    }
}
