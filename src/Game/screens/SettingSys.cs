using Framework;

namespace Screens;

/// <summary>The system of the Setting state, which shows its own screen scene.</summary>
public class SettingSys : GameSystem
{
    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }
}
