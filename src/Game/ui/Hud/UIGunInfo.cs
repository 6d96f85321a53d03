using OrvexUI;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>The ammunition: bullets left in the magazine of the gun in hand over the magazine's size.</summary>
public sealed class UIGunInfo : Behaviour
{
    public const string CountFormat = "{0}/{1}";

    [Wired] public Text? m_bulletCountTx;

    /// <summary>The gun's picture; the layout keeps a place for it, nothing writes it.</summary>
    public Image? m_gunIcon;

    public void UpdateBullectCount()
    {
        if (GameController.Instance?.m_player is not { } player || !player.IsAlive() || player.CurrentGun is not { } gun) return;
        if (m_bulletCountTx.IsAlive()) TextHelper.SetFormat(m_bulletCountTx, CountFormat, [gun.BulletCount, gun.TotalBulletCount]);
    }

    public void Show()
    {
        Lark3Helper.SetObjActive(GameObject, true);
        UpdateBullectCount();
    }

    public void Hide() => Lark3Helper.SetObjActive(GameObject, false);
}
