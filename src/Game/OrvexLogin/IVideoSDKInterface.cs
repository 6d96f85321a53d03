namespace OrvexLogin;

/// <summary>A listener for the results of a video the channel plays.</summary>
public interface IVideoSDKInterface
{
    void OnVideoSuc();

    void OnVideoFailed(string message);
}
