namespace Parapet.Engine;

/// <summary>
/// Work that finishes over several frames (scene loads, asset loads). A routine that yields it resumes once it is done.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? m_completed;

    /// <summary>0 to 1.</summary>
    public float Progress { get; protected set; }

    public bool IsDone { get; private set; }

    /// <summary>Higher runs first where the owner queues several.</summary>
    public int Priority { get; set; }

    /// <summary>Called once when done; at once if already done.</summary>
    public event Action<AsyncOperation> Completed
    {
        add { if (IsDone) value(this); else m_completed += value; }
        remove => m_completed -= value;
    }

    protected internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var completed = m_completed;
        m_completed = null;
        try { completed?.Invoke(this); }
        catch (Exception e) { Log.Exception(e); }
    }
}
