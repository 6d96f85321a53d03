using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The reload and crouch hints, which also decide every frame whether the crosshair shows: hidden while reloading
/// or crouched behind the cover, shown (as far as the gun allows) while the player stands.
/// </summary>
public sealed class UIGunTips : Behaviour
{
    [Wired] public GameObject? m_crouchTips;
    [Wired] public GameObject? m_isReloading;

    public void Init()
    {
        Lark3Helper.SetObjActive(m_crouchTips, false);
        Lark3Helper.SetObjActive(m_isReloading, false);
    }

    protected override void Update()
    {
        if (GameController.Instance is not { } controller) return;
        var sight = (GameController.Hud as UIController)?.m_gunSight;
        var player = controller.m_player;
        var arm = player.IsAlive() ? player.m_playerFPSArm : null;
        if (arm.IsAlive() && arm.m_isReloading)
        {
            Lark3Helper.SetObjActive(m_isReloading, true);
            Lark3Helper.SetObjActive(m_crouchTips, false);
            HideSight(sight);
        }
        else if (player.IsAlive() && player.m_state == EPlayerState.Crouch)
        {
            Lark3Helper.SetObjActive(m_crouchTips, true);
            Lark3Helper.SetObjActive(m_isReloading, false);
            HideSight(sight);
        }
        else
        {
            Lark3Helper.SetObjActive(m_crouchTips, false);
            Lark3Helper.SetObjActive(m_isReloading, false);
            if (sight.IsAlive()) sight.Show();
        }
    }

    private static void HideSight(UIGunSight? sight)
    {
        if (!sight.IsAlive()) return;
        Lark3Helper.SetObjActive(sight.GameObject, false);
        sight.m_isShowing = false;
    }
}
