namespace Parapet.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every other scene (objects kept across scene changes stay).</summary>
    Single = 0,
    Additive = 1,
}
