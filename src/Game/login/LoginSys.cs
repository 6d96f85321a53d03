using Framework;

namespace Login;

/// <summary>The system of the Login state; entering it asks for Login, which settles the game there.</summary>
public class LoginSys : GameSystem
{
    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }

    public override bool SysEnter()
    {
        GameRoot.SwitchToState(EGameStateType.Login);
        return false;
    }
}
