namespace Progression;

/// <summary>Something that opens once (a level, a chapter), with a new mark for the screens.</summary>
public abstract class ObjUnlock : ObjBase
{
    public int ID { get; set; }

    public bool IsUnlock { get; set; }

    public bool IsNew { get; set; }

    public abstract bool CheckCanUnlock();

    public virtual bool Unlock()
    {
        if (IsUnlock) return false;
        IsUnlock = true;
        IsNew = true;
        return true;
    }

    public virtual void SetNotNew() => IsNew = false;
}
