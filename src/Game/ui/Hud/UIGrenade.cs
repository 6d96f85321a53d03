using Framework;
using OrvexUtils;
using Parapet.Engine;
using Progression;
using Shoot;

namespace UI;

/// <summary>
/// The grenade button: the grenades left, or the offer of three for a rewarded video when none are. A press takes
/// a grenade into the hand and hides the button until the throw; on the grenade-guide level a guide animation
/// plays until the first grenade is used.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIGrenade : UIBase
{
    public const int GrenadesForVideo = 3;

    [Wired] public Button? m_button;
    [Wired] public Text? m_countTx;
    [Wired] public GameObject? m_freeObj;
    [Wired] public GameObject? m_adObj;
    [Wired] public Animation? m_guideAnim;
    public string AdEvent = "Grenade";

    [NonSerialized] public bool m_playingGuide;
    [NonSerialized] public bool m_needShowGuide;

    protected override void OnStarted()
    {
        if (m_button.IsAlive()) m_button.OnClick.AddListener(OnClick_UseGrenade);
    }

    public void Init()
    {
        m_needShowGuide = GameSaver.Instance.Recoder.m_newbie.CanShowGrenadeGuide;
        var arm = GameController.Instance?.m_player?.m_playerFPSArm;
        if (arm.IsAlive()) arm.OnThrowGrenade += () => Show(null);
    }

    public void UpdateGrenadeCount()
    {
        var grenades = GameController.Instance?.m_player?.m_playerGrenadeData;
        if (grenades is { HasFreeGrenade: true })
        {
            Lark3Helper.SetText(m_countTx, grenades.m_remainGrenade);
            Lark3Helper.SetObjActive(m_freeObj, true);
            Lark3Helper.SetObjActive(m_adObj, false);
        }
        else
        {
            Lark3Helper.SetObjActive(m_freeObj, false);
            Lark3Helper.SetObjActive(m_adObj, true);
        }
        if (!m_needShowGuide) return;
        m_needShowGuide = false;
        PlayNewbieAnim();
    }

    protected override void OnShowed(IEvent? evt)
    {
        UpdateGrenadeCount();
        Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
    }

    public void OnClick_UseGrenade()
    {
        if (GameController.Instance?.m_player is not { } player || !player.IsAlive()) return;
        if (player.m_playerGrenadeData.HasFreeGrenade)
        {
            UseGrenade();
            return;
        }
        SDK.Instance?.Video(AReward.ADtype.Vides, (ok, _) =>
        {
            if (!ok || GameController.Instance?.m_player is not { } watcher || !watcher.IsAlive()) return;
            watcher.m_playerGrenadeData.AddPlayerGrenade(GrenadesForVideo);
            UseGrenade();
        }, 0);
    }

    /// <summary>
    /// Takes a grenade into the hand and hides the button until the throw. When the arms refuse it (a reload, one
    /// already in hand) the button stays, since only a throw would bring it back.
    /// </summary>
    public void UseGrenade()
    {
        Debugger.Log("[Halvo] 使用手雷");
        if (GameController.Instance?.m_player is not { } player || !player.IsAlive()) return;
        player.UseGrenade();
        GameSaver.Instance.Recoder.m_newbie.OnUsedGrenade();
        StopNewbieAnim();
        var arm = player.m_playerFPSArm;
        if (arm.IsAlive() && arm.m_isUsingGrenade) Hide(null);
        else UpdateGrenadeCount();
    }

    public void PlayNewbieAnim()
    {
        if (m_playingGuide) return;
        m_playingGuide = true;
        if (m_guideAnim.IsAlive()) m_guideAnim.Play();
    }

    public void StopNewbieAnim()
    {
        if (!m_playingGuide) return;
        if (m_guideAnim.IsAlive() && m_guideAnim.Clip is { } clip && m_guideAnim[clip.Name] is { } state)
        {
            state.Time = 0f;
            m_guideAnim.Sample();
            m_guideAnim.Stop();
        }
        m_playingGuide = false;
    }
}
