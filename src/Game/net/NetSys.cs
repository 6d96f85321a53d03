using Framework;

namespace Net;

/// <summary>The network system of the Root state. Entering Root goes on to MainHome from here.</summary>
public class NetSys : GameSystem
{
    public override bool SysEnter()
    {
        GameRoot.SwitchToState(EGameStateType.MainHome);
        return false;
    }
}
