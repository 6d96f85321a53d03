using OrvexUtils;

namespace Progression;

/// <summary>
/// Holds the player model. It is loaded once per run, on the first entry of the main-home state; saving is a no-op
/// until then, so an early pause never overwrites a save.
/// </summary>
public sealed class GameSaver : Singleton<GameSaver>
{
    private bool m_load;

    public GameSaver()
    {
    }

    public ObjPlayer Recoder { get; private set; } = new();

    public bool IsLoaded => m_load;

    /// <summary>
    /// Loads the best readable save. A record whose load throws is set aside like a damaged file and the next one
    /// is tried (main, backup, then a fresh player), each time into a new model, so no half-loaded model is kept.
    /// </summary>
    public void Load()
    {
        Debugger.LogDebug("[Halvo] 加载游戏数据记录");
        var storage = GameSaverStorage.Instance ?? new GameSaverStorage();
        while (true)
        {
            var record = storage.Load();
            string? from = storage.LoadedFrom;
            var model = new ObjPlayer();
            Recoder = model;
            try
            {
                model.LoadData(record);
                m_load = true;
                return;
            }
            catch (Exception e)
            {
                Debugger.LogError("[Quon]存档数据载入失败:{0}", e);
                // A fresh record that fails means the tables are broken: keep the model but never save it.
                if (from is null || !storage.SetAside(from, "load failed")) return;
            }
        }
    }

    public void Save()
    {
        if (!m_load) return;
        Debugger.LogDebug("[Halvo] 保存游戏数据记录");
        Recoder.m_time.BeforeSaveDataToStorage();
        (GameSaverStorage.Instance ?? new GameSaverStorage()).Save(Recoder);
    }

    /// <summary>
    /// Starts a new run: an empty model, not loaded, and the run's storage and lookups forgotten (for hosts that run
    /// worlds one after another, as tests and benches do).
    /// </summary>
    public void ResetRun()
    {
        Recoder = new ObjPlayer();
        m_load = false;
        GameSaverStorage.Reset();
        ExcelDataHelper.Reset();
    }
}
