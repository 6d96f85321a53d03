using System.Text;

namespace OrvexUtils;

/// <summary>
/// Writes log lines to one file: UTF-8 with a byte-order mark, a line feed after each line, flushed per line.
/// The file is created anew and held exclusively, so a second running game cannot write into it. When the file
/// cannot be opened (unwritable folder, held by another instance) the logger writes nothing and
/// <see cref="OpenError"/> says why; logging itself never fails because of the file.
/// </summary>
public sealed class FileLogger : ILogger
{
    private static readonly Encoding s_utf8WithBom = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);

    private readonly object m_gate = new();
    private TextWriter? textWriter;

    public FileLogger(string path)
    {
        Path = path;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            textWriter = new StreamWriter(stream, s_utf8WithBom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            OpenError = e.Message;
        }
    }

    public string Path { get; }

    /// <summary>Why the file could not be opened; null when it is open.</summary>
    public string? OpenError { get; }

    public bool IsOpen
    {
        get { lock (m_gate) return textWriter is not null; }
    }

    public void Write(string str)
    {
        lock (m_gate)
        {
            if (textWriter is null) return;
            try
            {
                textWriter.Write(str);
                textWriter.Write('\n');
                textWriter.Flush();
            }
            catch (IOException)
            {
                // A full disk or a vanished device: keep the game running, stop writing.
                CloseQuietly();
            }
        }
    }

    public void ShutDown()
    {
        lock (m_gate)
        {
            if (textWriter is null) return;
            try { textWriter.Flush(); }
            catch (IOException) { }
            CloseQuietly();
        }
    }

    private void CloseQuietly()
    {
        try { textWriter?.Dispose(); }
        catch (IOException) { }
        textWriter = null;
    }
}
