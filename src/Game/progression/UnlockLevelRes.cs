namespace Progression;

/// <summary>What one unlock check opened: at most a chapter and a level.</summary>
public sealed class UnlockLevelRes
{
    public ObjLevel? m_unlockLevel;
    public ObjChapter? m_unlockChapter;

    public bool HasNew => m_unlockLevel is not null || m_unlockChapter is not null;
}
