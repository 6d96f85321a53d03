namespace Parapet.Engine;

/// <summary>A stored save exists but cannot be read: damaged, written under another password, or not a record.</summary>
public sealed class SaveDataException : Exception
{
    public SaveDataException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
