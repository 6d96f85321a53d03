namespace Parapet.Engine.Serialization;

/// <summary>A stored value that does not fit its field; the field is skipped and the message logged.</summary>
internal sealed class MalformedValueException(string message) : Exception(message)
{
}
