using Parapet.Engine;

namespace OrvexUI;

/// <summary>A page that shows the content of the tab selected in a strip.</summary>
public abstract class OrvexTabContent : Behaviour
{
    public abstract void SwitchTab(int index);
}
