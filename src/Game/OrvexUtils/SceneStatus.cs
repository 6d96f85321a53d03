namespace OrvexUtils;

/// <summary>Where a loading scene's loads stand.</summary>
public enum SceneStatus
{
    Loading = 0,
    Done = 1,
}
