using OrvexLogin;

namespace Parapet.Login.Tests.Support;

/// <summary>A video listener that writes each call as a line.</summary>
public sealed class RecordingVideoListener : IVideoSDKInterface
{
    public List<string> Calls { get; } = new();

    public void OnVideoSuc() => Calls.Add("OnVideoSuc");

    public void OnVideoFailed(string message) => Calls.Add($"OnVideoFailed({message})");
}
