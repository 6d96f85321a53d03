namespace Parapet.Engine.Serialization;

/// <summary>
/// The error lines of one file load, each prefixed with the file. After <see cref="MaxLogged"/> lines the rest are only
/// counted, since every line carries a stack trace; <see cref="Finish"/> then says how many were left out.
/// </summary>
internal sealed class FileErrors(string source)
{
    public const int MaxLogged = 100;

    private int m_count;

    public string Source { get; } = source;

    public void Report(string message)
    {
        if (++m_count <= MaxLogged) Log.Error($"{Source}: {message}");
    }

    /// <summary>Logs the line that counts the errors left out, when there were any.</summary>
    public void Finish()
    {
        if (m_count > MaxLogged) Log.Error($"{m_count - MaxLogged} more errors in {Source} were not logged");
        m_count = 0;
    }
}
