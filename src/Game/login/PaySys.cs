using Framework;

namespace Login;

/// <summary>The system of the Pay state, which shows its own screen scene.</summary>
public class PaySys : GameSystem
{
    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }
}
