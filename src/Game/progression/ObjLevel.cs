namespace Progression;

/// <summary>The player's state of one level; its row is looked up in the active level table at every access.</summary>
public sealed class ObjLevel : ObjUnlock
{
    private readonly ObjLevelManager? m_manager;

    public bool IsCompleted { get; private set; }

    public ObjLevel()
    {
    }

    public ObjLevel(ObjLevelManager manager, int id)
    {
        m_manager = manager;
        ID = id;
    }

    public ObjLevel(ObjLevelManager manager, Storage_Level storage) : this(manager, storage.m_levelID)
    {
        IsCompleted = storage.m_isCompleted;
        IsUnlock = true;
    }

    public LevelExcelData? m_DATA => LevelExcelDataDict.Para.GetValueOrDefault(ID);

    /// <summary>Locked, its chapter open, and the level it requires within that chapter won (or none required).</summary>
    public override bool CheckCanUnlock()
    {
        if (IsUnlock || m_manager is null) return false;
        var row = m_DATA;
        if (row is null) return false;
        if (m_manager.FindChapterData(row.CHAPTER) is not { IsUnlock: true }) return false;
        var required = m_manager.FindLevelData(row.CHAPTER, row.REQUIRE);
        return required is null || required.IsCompleted;
    }

    public void SetIsCompleted()
    {
        if (IsUnlock && !IsCompleted) IsCompleted = true;
    }
}
