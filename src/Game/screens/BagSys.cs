using Framework;

namespace Screens;

/// <summary>The system of the Bag state, which shows its own screen scene.</summary>
public class BagSys : GameSystem
{
    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }
}
