/*
 * Joins a chapter's table row to the player's progress in it. A chapter built from an id alone
 * starts locked and not completed; one built from a saved record counts as unlocked.
 */
using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>The player's state of one chapter, with its chapter row.</summary>
public sealed class ObjChapter : ObjUnlock
{
    private readonly ObjLevelManager? m_manager;

    public bool IsCompleted { get; private set; }

    public CHAPTER_DATA? m_DATA { get; }

    public ObjChapter()
    {
    }

    public ObjChapter(ObjLevelManager manager, int id)
    {
        m_manager = manager;
        ID = id;
        m_DATA = DICT_CHAPTER.Para.GetValueOrDefault(id);
        if (m_DATA is null) Debugger.LogError("[Halvo] 没有找到章节数据! ID：{0}", id);
    }

    /// <summary>
    /// The chained constructor sets the id and row first; the record's existence is what marks the
    /// chapter unlocked.
    /// </summary>
    public ObjChapter(ObjLevelManager manager, Storage_Chapter storage) : this(manager, storage.m_chapterID)
    {
        IsCompleted = storage.m_isCompleted;
        IsUnlock = true;
    }

    /// <summary>Locked, and the chapter it requires completed (or none required).</summary>
    public override bool CheckCanUnlock()
    {
        if (IsUnlock || m_manager is null) return false;
        // A missing row counts as REQUIRE 0. An id for which the manager finds no chapter does not
        // hold this one back.
        var required = m_manager.FindChapterData(m_DATA?.REQUIRE ?? 0);
        return required is null || required.IsCompleted;
    }

    public void SetIsCompleted()
    {
        if (IsUnlock && !IsCompleted) IsCompleted = true;
    }
}
