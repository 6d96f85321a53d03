/*
 * Keeps level and chapter states by id, and an index of level ids per chapter that the
 * chapter-based lookups read. LoadData restores the saved states; OnEnterGame then adds the
 * missing ones, fills the index, runs one unlock check and repairs the current level. During play,
 * OnLevelCompleted only records a win, and CheckHasUnlock opens what the win made reachable.
 */
using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>
/// Levels and chapters: every row of the chapter table and of the active level table, plus the saved open ones, in
/// insertion order (saved first). A win completes a level; each check opens at most one chapter and one level.
/// </summary>
public sealed class ObjLevelManager
{
    public int m_currentChapterId;
    public int m_currentLevelId;
    public readonly OrderedDictionary<int, ObjLevel> m_levels = new();
    public readonly OrderedDictionary<int, ObjChapter> m_chapters = new();
    public readonly OrderedDictionary<int, List<int>> m_levelsInChapters = new();

    public void LoadData(Storage_LevelManager storage)
    {
        m_currentChapterId = storage.m_currentChapterId;
        m_currentLevelId = storage.m_currentLevelId;
        foreach (var saved in storage.m_unlockChapters)
        {
            m_chapters[saved.m_chapterID] = new ObjChapter(this, saved);
            if (!m_levelsInChapters.ContainsKey(saved.m_chapterID)) m_levelsInChapters[saved.m_chapterID] = new List<int>();
        }
        var table = LevelExcelDataDict.Para;
        foreach (var saved in storage.m_unlockLevels)
        {
            // A saved level without a row in the active table is dropped here, whereas a saved
            // chapter is kept without such a check.
            if (!table.TryGetValue(saved.m_levelID, out var row)) continue;
            m_levels[row.ID] = new ObjLevel(this, saved);
        }
    }

    public void OnEnterGame()
    {
        // The order matters: the index is built from m_levels, so the missing levels must be in it
        // first, and the unlock check finds required levels through that index.
        LoadNewLevels();
        foreach (var level in m_levels.Values)
        {
            var row = level.m_DATA;
            if (row is null) continue;
            if (!m_levelsInChapters.TryGetValue(row.CHAPTER, out var ids)) m_levelsInChapters[row.CHAPTER] = ids = new List<int>();
            // Nothing filters duplicates, so a second run on the same object would list each level
            // twice.
            ids.Add(level.ID);
        }
        CheckDefaultLevel();
        CheckCurrentLevelExists();
    }

    public void LoadNewLevels()
    {
        foreach (int id in DICT_CHAPTER.Para.Keys)
        {
            if (!m_chapters.ContainsKey(id)) m_chapters.Add(id, new ObjChapter(this, id));
            if (!m_levelsInChapters.ContainsKey(id)) m_levelsInChapters[id] = new List<int>();
        }
        foreach (int id in LevelExcelDataDict.Para.Keys)
            if (!m_levels.ContainsKey(id)) m_levels.Add(id, new ObjLevel(this, id));
    }

    /// <summary>
    /// Opens the first chapter and level on a fresh save. A current id of 0 means none is set, so
    /// only then is it replaced; what opens here loses its new mark at once.
    /// </summary>
    public void CheckDefaultLevel()
    {
        var res = CheckHasUnlock();
        if (res.m_unlockChapter is { } chapter)
        {
            if (m_currentChapterId == 0) m_currentChapterId = chapter.ID;
            chapter.SetNotNew();
        }
        if (res.m_unlockLevel is { } level)
        {
            if (m_currentLevelId == 0) m_currentLevelId = level.ID;
            level.SetNotNew();
        }
    }

    /// <summary>
    /// The chapter is checked first because a level can open only in an open chapter; this way a
    /// chapter and its first level can open in the same call.
    /// </summary>
    public UnlockLevelRes CheckHasUnlock() => new() { m_unlockChapter = CheckHasUnlockChapter(), m_unlockLevel = CheckHasUnlockLevel() };

    public ObjChapter? CheckHasUnlockChapter()
    {
        foreach (var chapter in m_chapters.Values)
        {
            if (!chapter.CheckCanUnlock()) continue;
            chapter.Unlock();
            // Stops at the first one opened, so further chapters that qualify wait for later
            // checks.
            return chapter;
        }
        return null;
    }

    public ObjLevel? CheckHasUnlockLevel()
    {
        foreach (var level in m_levels.Values)
        {
            if (!level.CheckCanUnlock()) continue;
            level.Unlock();
            return level;
        }
        return null;
    }

    /// <summary>
    /// Returns false when the chapter does not list the level or it was completed before, so a
    /// repeated win is not reported again.
    /// </summary>
    public bool OnLevelCompleted(int chapterID, int levelID)
    {
        var level = FindLevelData(chapterID, levelID);
        if (level is null || level.IsCompleted) return false;
        level.SetIsCompleted();
        CheckChapterIsCompleted(chapterID);
        return true;
    }

    public void CheckChapterIsCompleted(int chapterID)
    {
        // All is true for an empty list, so a chapter with no levels passes; a call from
        // OnLevelCompleted has at least the level just won.
        if (FindLevelsInChapter(chapterID).All(level => level.IsCompleted)) FindChapterData(chapterID)?.SetIsCompleted();
    }

    public void OnEnterLevel(int chapterID, int levelID)
    {
        m_currentChapterId = chapterID;
        m_currentLevelId = levelID;
    }

    public ObjChapter? FindChapterData(int chapterID) => m_chapters.GetValueOrDefault(chapterID);

    /// <summary>
    /// Matches on the table row, so a level whose row is gone is not found here, though the lookup
    /// by level id alone still returns it.
    /// </summary>
    public ObjLevel? FindLevelData(int chapterID, int levelID)
        => FindLevelsInChapter(chapterID).FirstOrDefault(level => level.m_DATA?.ID == levelID);

    public ObjLevel? FindLevelData(int levelID) => m_levels.GetValueOrDefault(levelID);

    public ObjLevel? FindCurrentLevelData() => FindLevelData(m_currentChapterId, m_currentLevelId);

    public List<ObjLevel> FindLevelsInChapter(int chapterID)
    {
        if (!m_levelsInChapters.TryGetValue(chapterID, out var ids)) return new List<ObjLevel>();
        // Ids without a state are skipped, and each call builds a new list, so changing the result
        // does not alter the index.
        return ids.Select(id => m_levels.GetValueOrDefault(id)).OfType<ObjLevel>().ToList();
    }

    /// <summary>
    /// Follows REQUIRE backwards: if level 12 requires 11, asking for 11 gives 12. Null means no
    /// level in this chapter follows.
    /// </summary>
    public ObjLevel? FindNextLevelData(int chapterID, int levelID)
        => FindLevelsInChapter(chapterID).FirstOrDefault(level => level.m_DATA is { } row && row.CHAPTER == chapterID && row.REQUIRE == levelID);

    public ObjChapter? FindNextChapterData(int chapterID) => m_chapters.Values.FirstOrDefault(chapter => chapter.m_DATA?.REQUIRE == chapterID);

    // A current level that the tables no longer hold would leave the home state without a scene to load.
    private void CheckCurrentLevelExists()
    {
        if (m_currentLevelId == 0 || FindCurrentLevelData() is not null) return;
        // Takes the first open level in insertion order, so saved ones come before those added
        // from the table.
        var fallback = m_levels.Values.FirstOrDefault(level => level.IsUnlock && level.m_DATA is not null);
        Debugger.LogError("[Halvo] 当前关卡不存在: 章节{0} 关卡{1}, 改为{2}", m_currentChapterId, m_currentLevelId, fallback?.ID ?? 0);
        if (fallback is null) return;
        // Both ids move together, because FindCurrentLevelData needs the level to be listed in the
        // current chapter. The filter above has already ruled out a null row.
        m_currentChapterId = fallback.m_DATA!.CHAPTER;
        m_currentLevelId = fallback.ID;
    }
}
