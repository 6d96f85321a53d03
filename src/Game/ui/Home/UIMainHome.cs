using Framework;
using Parapet.Engine;

namespace UI;

/// <summary>The home view's own window part: the home view is the battle scene before its battle, so it has nothing to set up.</summary>
public class UIMainHome : Behaviour, IInitSelf
{
    public virtual void InitSelf()
    {
    }
}
