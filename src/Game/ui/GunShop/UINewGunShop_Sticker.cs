using Parapet.Engine;
namespace UI;

/// <summary>
/// The sticker tab's panel of the gun shop, shown and hidden by the shop's tab strip. Its cells and the rolling
/// picker are not built yet: the panel is an empty frame and <see cref="Init"/> sets nothing up.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UINewGunShop_Sticker : UIBase
{
    public void Init()
    {
    }
}
