using Framework;

namespace Login;

/// <summary>The system of the PayStandAlone state, which shows its own screen scene.</summary>
public class PayStandAloneSys : GameSystem
{
    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }
}
