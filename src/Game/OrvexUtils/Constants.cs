namespace OrvexUtils;

/// <summary>The scene loader's loading scene and its waits.</summary>
public static class Constants
{
    public const string LOADING_SCENE_NAME = "LoadingScene";

    /// <summary>Kept from each request for the loading scene's own use; the loader itself never waits on it.</summary>
    public static float LOADING_SCENE_WAIT_TIME = 1.5f;

    /// <summary>Seconds the loading scene stays up once every load of a request has finished.</summary>
    public static float SHOW_SCENE_WAIT_TIME = 0.5f;
}
