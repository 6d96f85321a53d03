using System.Collections;

namespace Framework;

/// <summary>The Root system that holds the wall clock and the pop-up manager.</summary>
public class CommonToolManager : GameSystem
{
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
