namespace OrvexData;

/// <summary>A table's name (also its file name under "Data/"), its container and row classes, and whether a holder loads it.</summary>
public sealed record TableInfo(string Name, Type Container, Type Row, bool Loaded);
