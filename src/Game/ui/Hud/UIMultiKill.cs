/*
 * Start hooks both buttons and hides them, and OnUpdateButtonStates shows or hides each one by
 * whether the battle's multi-kill data says its reward can be used. A click hides its button,
 * reports the use to that data and then has the player act on it.
 */
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The buttons of the multi-kill rewards (a grenade, a special gun), each shown while its reward can be used. The
/// battle counts no multi-kills yet, so both stay hidden.
/// </summary>
public sealed class UIMultiKill : Behaviour
{
    [Wired] public GameObject? m_grenadeObj;
    [Wired] public Button? m_useGrenadeBtn;
    [Wired] public GameObject? m_gatlingObj;
    [Wired] public Button? m_useGatlingBtn;

    protected override void Start()
    {
        if (m_useGrenadeBtn.IsAlive()) m_useGrenadeBtn.OnClick.AddListener(OnClick_UseGrenade);
        if (m_useGatlingBtn.IsAlive()) m_useGatlingBtn.OnClick.AddListener(OnClick_UseGatling);
        Lark3Helper.SetObjActive(m_grenadeObj, false);
        Lark3Helper.SetObjActive(m_gatlingObj, false);
    }

    public void OnClick_UseGrenade()
    {
        // Hidden before the controller check, so a click removes the button even when there is no
        // controller.
        Lark3Helper.SetObjActive(m_grenadeObj, false);
        if (GameController.Instance is not { } controller) return;
        controller.m_battleData.m_multiKill.UseGrenade();
        if (controller.m_player.IsAlive()) controller.m_player.UseGrenade();
    }

    public void OnClick_UseGatling()
    {
        Lark3Helper.SetObjActive(m_gatlingObj, false);
        if (GameController.Instance is not { } controller) return;
        var multiKill = controller.m_battleData.m_multiKill;
        multiKill.UseGatling();
        // m_excelData is read after UseGatling, so the player gets the gun only if that call
        // leaves a row there.
        if (multiKill.m_specialGunData.m_excelData is { } reward && controller.m_player.IsAlive()) controller.m_player.UseSpecialGun(reward.REWARD);
    }

    public void OnUpdateButtonStates()
    {
        // Without a controller both buttons keep the state they had.
        if (GameController.Instance is not { } controller) return;
        var multiKill = controller.m_battleData.m_multiKill;
        Lark3Helper.SetObjActive(m_grenadeObj, multiKill.m_grenadeData.CanUse);
        Lark3Helper.SetObjActive(m_gatlingObj, multiKill.m_specialGunData.CanUse);
    }
}
