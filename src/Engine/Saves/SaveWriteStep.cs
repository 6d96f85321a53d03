namespace Parapet.Engine;

/// <summary>The points of one save write, in order: the temporary file is open, half written, fully written (not yet moved over the target).</summary>
public enum SaveWriteStep
{
    Opened,
    HalfWritten,
    Written,
}
