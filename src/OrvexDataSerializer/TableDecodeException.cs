namespace OrvexData;

/// <summary>A table file that breaks the encoding; the message tells what and at which byte.</summary>
public sealed class TableDecodeException(string message) : Exception(message);
