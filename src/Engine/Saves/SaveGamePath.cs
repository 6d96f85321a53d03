namespace Parapet.Engine;

/// <summary>The folder that relative save identifiers live in.</summary>
public enum SaveGamePath
{
    PersistentDataPath = 0,
    DataPath = 1,
}
