/*
 * Saves level progress as two current ids and two lists, one of levels and one of chapters. Being
 * in a list is itself the record of being unlocked, so an entry carries just its id and whether it
 * was completed.
 */
namespace Progression;

[Serializable]
public class Storage_LevelManager
{
    public int m_currentChapterId;
    public int m_currentLevelId;
    public List<Storage_Chapter> m_unlockChapters = new();
    public List<Storage_Level> m_unlockLevels = new();

    public Storage_LevelManager()
    {
    }

    /// <summary>The current ids and the open levels and chapters only; locked ones are rebuilt from the tables.</summary>
    public Storage_LevelManager(ObjLevelManager manager)
    {
        m_currentChapterId = manager.m_currentChapterId;
        m_currentLevelId = manager.m_currentLevelId;
        // Of levels 1 (open, completed), 2 (open) and 3 (locked), the list gets 1 with true and 2
        // with false, and 3 is left out; chapters work the same way.
        m_unlockLevels = manager.m_levels.Values.Where(level => level.IsUnlock).Select(level => new Storage_Level(level)).ToList();
        m_unlockChapters = manager.m_chapters.Values.Where(chapter => chapter.IsUnlock).Select(chapter => new Storage_Chapter(chapter)).ToList();
    }
}

[Serializable]
public class Storage_Level
{
    public int m_levelID;
    public bool m_isCompleted;

    public Storage_Level()
    {
    }

    public Storage_Level(ObjLevel level)
    {
        m_levelID = level.ID;
        m_isCompleted = level.IsCompleted;
    }
}

[Serializable]
public class Storage_Chapter
{
    public int m_chapterID;
    public bool m_isCompleted;

    public Storage_Chapter()
    {
    }

    public Storage_Chapter(ObjChapter chapter)
    {
        m_chapterID = chapter.ID;
        m_isCompleted = chapter.IsCompleted;
    }
}
