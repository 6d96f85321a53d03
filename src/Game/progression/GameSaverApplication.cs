using OrvexUtils;
using Parapet.Engine;

namespace Progression;

/// <summary>Saves the player model when the application pauses (minimised, focus lost) and when it quits.</summary>
public sealed class GameSaverApplication : Behaviour
{
    protected override void OnApplicationQuit() => GameSaver.Instance.Save();

    protected override void OnApplicationPause(bool pause)
    {
        Debugger.LogDebug("[Halvo] 应用暂停:{0}", pause);
        if (pause) GameSaver.Instance.Save();
    }
}
