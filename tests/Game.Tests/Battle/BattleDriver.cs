using System.Numerics;
using Framework;
using Parapet.Engine;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// Plays a battle through the pointer the way a player would. While the player holds a cover it presses, turns the
/// view by moving the pointer towards the nearest red soldier it can see (a clear line from the eye to the soldier's
/// chest), holds while one is in sight, and releases when none is or when a grenade warning shows (until it is
/// hidden; aiming well it then taps the warning's change-cover button, as a player slides out of the blast) or while
/// the gun reloads. <see cref="DriverAim.NeverRise"/> never touches the pointer. It takes the health buff when offered and refuses the revive, through the offers'
/// windows when they are loaded, and taps the close button of the channel's interstitial ad when one covers the
/// screen. <see cref="DriverAim.NeverFire"/>
/// stands up at the cover and holds the pointer with the view turned up to the sky, where a hold never fires.
/// With <see cref="PlayEndScreens"/> it also taps through the screens after the battle: the ranking (after a win
/// once its continue hint shows), the unlock pop-ups (refused, or taken by video with <see cref="TakeVideos"/>), the
/// double gold (by video, with <see cref="TakeVideos"/>) and continue; a video plays to its end before its close.
/// </summary>
internal sealed class BattleDriver : IDisposable
{
    /// <summary>Degrees the view turns at most in a frame, as a quick hand moves it.</summary>
    public const float MaxTurnPerFrame = 12f;

    private readonly GameController m_battle;
    private readonly DriverAim m_aim;
    private readonly GameEventHandle m_onBuff, m_onRevive, m_onWarningShow, m_onWarningHide;
    /// <summary>Where a press starts: the middle of the 1280 x 720 screen.</summary>
    public static readonly Vector2 Centre = new(640, 360);

    private const string InterstitialName = "Interstitial";
    private const string InterstitialClosePath = "Shade/Close";

    private Vector2 m_pointer = Centre;
    private bool m_held;
    private bool m_warning;

    public BattleDriver(GameController battle, DriverAim aim)
    {
        m_battle = battle;
        m_aim = aim;
        // The offers' windows (when the game's UI is loaded) showed first, having listened since they woke; the driver
        // answers through them as a player's click would, or through the offer itself when no window is there.
        m_onBuff = e =>
        {
            BuffOffers++;
            Action take = m_aim == DriverAim.Well ? m_battle.SetPlayerHpBuffActive : () => { };
            if (EngineObject.FindObjectOfType<UIBuff>() is { IsShow: true } window)
            {
                window.OnClick_GetOneBuff(take);
                return true;
            }
            take();
            ((ShowBuffSelectArgs)e).m_onClose?.Invoke();
            return true;
        };
        m_onRevive = e =>
        {
            ReviveOffers++;
            if (EngineObject.FindObjectOfType<UIReviveTips>() is { IsShow: true } window)
            {
                window.OnRefuse();
                return true;
            }
            var offer = (ShowReviveTipsArgs)e;
            offer.m_onRefuse?.Invoke();
            offer.m_onClose?.Invoke();
            return true;
        };
        m_onWarningShow = _ => m_warning = true;
        m_onWarningHide = _ => !(m_warning = false);
        var bus = GameSystem.EventMgr!;
        bus.AddListener(EEventType.Buff_Show, m_onBuff);
        bus.AddListener(EEventType.Revive_Show, m_onRevive);
        bus.AddListener(EEventType.GrenadeWarning_Show, m_onWarningShow);
        bus.AddListener(EEventType.GrenadeWarning_Hide, m_onWarningHide);
    }

    public int BuffOffers { get; private set; }

    /// <summary>After the battle, tap through the end screens to the next battle.</summary>
    public bool PlayEndScreens { get; set; }

    /// <summary>On the end screens, take what a rewarded video offers instead of refusing it.</summary>
    public bool TakeVideos { get; set; }

    /// <summary>Taps made on the end screens, by what was tapped ("ranking", "double gold", "continue", ...).</summary>
    public List<string> EndScreenTaps { get; } = new();

    public int ReviveOffers { get; private set; }

    /// <summary>Frames in which the driver held the pointer down.</summary>
    public int HeldFrames { get; private set; }

    /// <summary>The pointer for the next frame.</summary>
    public InputFrame Next()
    {
        if (CloseInterstitial()) return new InputFrame { HeldButtons = m_held ? 1 : 0, PointerPosition = m_pointer };
        // Only the screens of its own battle: the next level's windows hide themselves on their first frame.
        if (PlayEndScreens && m_battle.IsGameEnd)
        {
            if (!ReferenceEquals(GameController.Instance, m_battle)) return new InputFrame { PointerPosition = m_pointer };
            TapEndScreens();
            return new InputFrame { HeldButtons = m_held ? 1 : 0, PointerPosition = m_pointer };
        }
        if (m_aim == DriverAim.Well) Play();
        else if (m_aim == DriverAim.NeverFire) StandLookingUp();
        else m_held = false;
        if (m_held) HeldFrames++;
        return new InputFrame { HeldButtons = m_held ? 1 : 0, PointerPosition = m_pointer };
    }

    private bool AtCover => !m_battle.IsGameEnd && m_battle.m_gamingObj.IsAlive() && m_battle.m_gamingObj.ActiveSelf;

    private void Play()
    {
        // The warning closes itself without a word on the bus when its time runs out or the cover changes.
        if (EngineObject.FindObjectOfType<UIGrenadeWarning>() is { } shown) m_warning = shown.m_isShowing;
        if (m_warning && DodgeGrenade()) return;
        bool reloading = m_battle.m_player?.m_playerFPSArm?.m_isReloading == true;
        var target = AtCover && !m_warning && !reloading ? NearestVisibleEnemy() : null;
        if (target is null)
        {
            m_held = false;
            return;
        }
        if (Press()) return;
        var eye = m_battle.m_shootCamera!.m_rotateYTf!;
        var to = target.Value - eye.Position;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        TurnBy(Wrap(yaw - eye.EulerAngles.Y), pitch - CurrentPitch);
    }

    // Lets go first, then presses and releases on the warning's first change-cover button shown.
    private bool DodgeGrenade()
    {
        if (m_held)
        {
            m_held = false;
            return true;
        }
        var warning = EngineObject.FindObjectOfType<UIGrenadeWarning>();
        var button = warning?.m_changeShelterBtns?.FirstOrDefault(b => b.IsAlive() && b.GameObject.ActiveInHierarchy);
        if (warning is not { m_isShowing: true } || button is null) return false;
        m_pointer = button.GameObject.RectTransform!.GetScreenRect().Center;
        m_held = true;
        return true;
    }

    // Lets go first, then presses and releases on the ad's close button, as a tap does.
    private bool CloseInterstitial()
    {
        if (!ChannelSdk.Current.IsInterstitialShowing) return false;
        if (GameObject.Find(InterstitialName)?.Transform.Find(InterstitialClosePath) is not { } close) return false;
        var at = close.GameObject.RectTransform!.GetScreenRect().Center;
        if (m_held)
        {
            m_held = false;
            return true;
        }
        m_pointer = at;
        m_held = true;
        return true;
    }

    // One tap at a time: a press on the frame the target is chosen, the release on the next.
    private void TapEndScreens()
    {
        if (m_held)
        {
            m_held = false;
            return;
        }
        if (EndScreenTarget() is not { } target) return;
        EndScreenTaps.Add(target.Name);
        m_pointer = target.Component.GameObject.RectTransform!.GetScreenRect().Center;
        m_held = true;
    }

    private (string Name, Component Component)? EndScreenTarget()
    {
        var sdk = ChannelSdk.Current;
        if (sdk.VideoCloseButton is { } close)
            return sdk.IsVideoWatched || !TakeVideos ? ("video close", close) : null;
        foreach (var popup in EngineObject.FindObjectsOfType<UIUnlockCosmetic>())
        {
            if (!popup.IsShow) continue;
            if (TakeVideos) return popup.IsVideoPending ? null : ("unlock", popup.m_unlockBtn!);
            return Shown(popup.m_refuseBtn) ? ("refuse", popup.m_refuseBtn!) : null;
        }
        if (EngineObject.FindObjectOfType<UIBattleRecordRank>() is { IsShow: true } ranking)
        {
            bool ready = !m_battle.m_battleData.m_battleEndData.m_isPlayerWin || Shown(ranking.m_continueTips);
            return ready ? ("ranking", ranking.m_uiObj!.Transform.Find("Shade")!.GameObject.GetComponent<Image>()!) : null;
        }
        if (EngineObject.FindObjectOfType<UIBalance>() is { IsShow: true } balance && !balance.IsVideoPending)
        {
            if (TakeVideos && Shown(balance.m_doubleGoldBtn)) return ("double gold", balance.m_doubleGoldBtn!);
            if (Shown(balance.m_contineBtn)) return ("continue", balance.m_contineBtn!);
        }
        return null;
    }

    private static bool Shown(Component? component) => component.IsAlive() && component.GameObject.ActiveInHierarchy;

    private static bool Shown(GameObject? obj) => obj.IsAlive() && obj.ActiveInHierarchy;

    private void StandLookingUp()
    {
        if (!AtCover)
        {
            m_held = false;
            return;
        }
        if (!Press()) TurnBy(0, 90f - CurrentPitch);
    }

    /// <summary>Presses at the centre when not yet held; true for the press frame.</summary>
    private bool Press()
    {
        if (m_held) return false;
        m_held = true;
        m_pointer = Centre;
        return true;
    }

    private float CurrentPitch
    {
        get
        {
            float x = m_battle.m_shootCamera!.m_rotateYTf!.EulerAngles.X;
            return -(x > 180 ? x - 360 : x);
        }
    }

    private void TurnBy(float yaw, float pitch)
    {
        var turn = new Vector2(Math.Clamp(yaw, -MaxTurnPerFrame, MaxTurnPerFrame), Math.Clamp(pitch, -MaxTurnPerFrame, MaxTurnPerFrame));
        m_pointer += turn / m_battle.m_shootCamera!.m_rotateSpeed;
    }

    /// <summary>The chest of the nearest living red soldier with nothing between the eye and it.</summary>
    private Vector3? NearestVisibleEnemy()
    {
        // Judged from the standing eye: crouched, the cover hides everything.
        var eye = m_battle.m_player!.Transform.Position + new Vector3(0, m_battle.m_crouch!.m_standHeight, 0);
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var solider in m_battle.m_soliderManager!.m_redSoliderController.m_soliders)
        {
            if (!solider.IsAlive() || !solider.IsLiving || solider.m_nodeTf?.m_bodyTf is not { } chest || !chest.IsAlive()) continue;
            var point = chest.Position;
            float distance = Vector3.Distance(eye, point);
            if (distance >= bestDistance || !Visible(eye, point, solider)) continue;
            best = point;
            bestDistance = distance;
        }
        return best;
    }

    private static bool Visible(Vector3 eye, Vector3 point, Solider solider)
    {
        var direction = Vector3.Normalize(point - eye);
        var hits = Physics.RaycastAll(eye, direction, Vector3.Distance(eye, point) + 0.5f, GunComponent.AimLayerMask);
        float nearest = float.MaxValue;
        bool nearestIsTarget = false;
        foreach (var hit in hits)
        {
            var owner = hit.Collider?.GetComponentInParent<Solider>();
            if (owner is not null && owner.Alignment == EAlignment.Blue) continue;
            if (hit.Distance >= nearest) continue;
            nearest = hit.Distance;
            nearestIsTarget = ReferenceEquals(owner, solider);
        }
        return nearestIsTarget;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    public void Dispose()
    {
        if (GameSystem.EventMgr is not { } bus) return;
        bus.DetachListener((int)EEventType.Buff_Show, m_onBuff);
        bus.DetachListener((int)EEventType.Revive_Show, m_onRevive);
        bus.DetachListener((int)EEventType.GrenadeWarning_Show, m_onWarningShow);
        bus.DetachListener((int)EEventType.GrenadeWarning_Hide, m_onWarningHide);
    }
}

internal enum DriverAim { Well, NeverFire, NeverRise }
