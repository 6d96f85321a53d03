using System.Collections;

namespace Framework;

/// <summary>The second system of the Login state: hands the logged-in player record on.</summary>
public class InitialGameSys : GameSystem
{
    public override SysEventData[] GetEventMap() => Array.Empty<SysEventData>();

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
