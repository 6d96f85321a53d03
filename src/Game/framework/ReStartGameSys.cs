using System.Collections;

namespace Framework;

/// <summary>The system of the ReStartGame state: passes through the scene "ReStart" on the way back to MainHome.</summary>
public class ReStartGameSys : GameSystem
{
    public const string m_reStartGamePath = "ReStart";

    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }

    public override IEnumerator SysReadyCo()
    {
        yield return null;
    }
}
