using System.Globalization;
using Framework;
using OrvexData;
using Parapet.Engine;
using Progression;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The gun shop played with the X screen's real mouse (xdotool) from the lobby into a battle. The save the game
/// loads has the SMG's chips complete (it can be unlocked); the driver taps, each on the middle of its element's
/// screen rectangle: the lobby's shop button, the next page, the unlock button, the stand-in video's close once it
/// has earned its reward, the previous page and the pistol's equip, the next page and the SMG's equip, the shop's
/// close and the lobby's start; once the player holds the first cover (the buff offer declined with the same mouse)
/// it shoots the fight, then holds the mouse down in the middle of the screen and shoots the arms raising the gun
/// once they have aimed in. The host saves <see cref="Steps"/> in order, each listed with <see cref="State"/>.
/// </summary>
public sealed class GunShopFlowView : IShowcase
{
    public const string ShowcaseName = "gun-shop-flow";
    public const int Pistol = 2030001, Smg = 2030002, SmgFirstLevel = 2032001;

    /// <summary>The shots, in the order the taps bring them.</summary>
    public const string Lobby = "lobby", Shop = "shop", CanUnlock = "can-unlock", Video = "video", Unlocked = "unlocked", PistolPage = "pistol",
        PistolEquipped = "pistol-equipped", SmgPage = "smg", SmgEquipped = "smg-equipped", Closed = "closed", Fight = "fight", Aiming = "aiming";

    public static readonly string[] Steps = [Lobby, Shop, CanUnlock, Video, Unlocked, PistolPage, PistolEquipped, SmgPage, SmgEquipped, Closed, Fight, Aiming];

    private const int FrameLimit = 3000;

    public string Name => ShowcaseName;

    public string Summary => "the gun shop played with the X screen's mouse: unlock by video, equip, close, and the battle with the new gun";

    public int Run(ShowcaseContext context) => GameView.Run<Driver>(context, FrameLimit, _ => WriteSave(context));

    // A player's save as the game writes it, left ten seconds ago (no offline earnings to offer): the SMG earned by
    // chips and not yet unlocked; the pistol, the default gun, joins at loading. Written before the main home reads it.
    private static void WriteSave(ShowcaseContext context)
    {
        var record = new Storage_Player();
        record.m_gunManager.m_guns.Add(new Storage_Gun { m_gunID = Smg, m_gunLevelID = SmgFirstLevel, m_canUnlock = true });
        ShowcaseSave.Write(context, record, 10);
    }

    /// <summary>
    /// What a shot's line lists after its name: the frame; the shop shown; its selected gun; the gun tab's unlock
    /// button, in-use mark and equip button shown; the stand-in video showing; the gun in use; the SMG unlocked in the
    /// player's model and in the save file; the battle started; the gun the player's arms hold, its model's name, and
    /// the arms' aim state.
    /// </summary>
    public static object?[] State()
    {
        var shop = World.Current.FindObjectOfType<UINewGunShop>();
        var tab = shop?.m_gunContent;
        var guns = GameSaver.Instance.Recoder.m_gunManager;
        var saved = SaveGameLark3.Exists(GameSaverConstant.g_identifier) ? SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifier) : null;
        var battle = GameController.Instance;
        var arms = battle?.m_player?.m_playerFPSArm;
        var model = arms?.m_gunController?.m_curGun;
        return
        [
            Time.FrameCount, shop?.IsShow ?? false, shop?.m_selectGunData?.GunID ?? 0,
            Shown(tab?.m_canUnlockObj), Shown(tab?.m_usingObj), Shown(tab?.m_changeGunObj), ChannelSdk.Current.IsVideoShowing,
            guns.m_usingGun?.m_gunID ?? 0, guns.FindGun(Smg)?.m_isUnlock ?? false, saved?.m_gunManager.m_guns.Any(g => g.m_gunID == Smg && g.m_isUnlock) ?? false,
            battle?.IsGameStart ?? false, arms?.GunData?.m_DATA.ID ?? 0, model.IsAlive() ? model.GameObject.Name : "-", arms?.m_aimState ?? EAimState.None,
        ];
    }

    private static bool Shown(GameObject? obj) => obj.IsAlive() && obj.ActiveInHierarchy;

    /// <summary>Waits for each moment, shoots it, then taps what the player taps next, one tap at a time.</summary>
    private sealed class Driver : GameViewDriver
    {
        private int m_handedOverAt = -1, m_atCoverAt = -1, m_quietUntil, m_step;
        private bool m_held, m_holding, m_shot;
        private readonly MouseHandshake m_mouse = new();

        private static UINewGunShop Window => World.Current.FindObjectOfType<UINewGunShop>()!;

        private static UINewGunShop_Gun Tab => Window.m_gunContent!;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } battle || battle.m_uiController is not UIController hud) return;
            int frame = Time.FrameCount;
            if (m_handedOverAt < 0)
            {
                m_handedOverAt = frame;
                if (!hud.m_preparingObj!.ActiveSelf) hud.Preparing();
            }
            if (m_mouse.Waiting) return;
            if (m_held)
            {
                Release();
                // The click lands on a later frame: nothing is chosen again before the screen has answered it.
                m_quietUntil = frame + 10;
                return;
            }
            if (frame < m_quietUntil || m_step >= Steps.Length) return;
            if (Steps[m_step] == Aiming)
            {
                Aim(battle);
                return;
            }
            // The buff offer that the arrival at the cover opens is declined, as a hurried player does.
            if (EngineObject.FindObjectOfType<UIBuff>() is { IsShow: true } buff && buff.m_closeBtn is { } decline)
            {
                Tap(decline);
                return;
            }
            if (!Ready(Steps[m_step], battle, hud, frame, out var next)) return;
            // A shot is taken on a quiet frame, and the tap it precedes waits a few frames after it.
            if (!m_shot)
            {
                Shots.Take(Steps[m_step], State());
                m_shot = true;
                m_quietUntil = frame + 3;
                return;
            }
            m_shot = false;
            m_step++;
            if (next is not null) Tap(next);
        }

        // The mouse held down in the middle: the player rises and the arms raise the gun; shot once they aimed in.
        private void Aim(GameController battle)
        {
            if (!m_holding)
            {
                m_holding = true;
                var size = World.Current.Screen;
                Xdotool.Run("mousemove", (size.Width / 2).ToString(CultureInfo.InvariantCulture), (size.Height / 2).ToString(CultureInfo.InvariantCulture), "mousedown", "1");
                return;
            }
            if (battle.m_player?.m_playerFPSArm is not { m_aimState: EAimState.AimIn_Finish }) return;
            Shots.Take(Aiming, State());
            m_step++;
            Release();
            Shots.Finish();
        }

        /// <summary>Whether the screen shows the step's moment, and what to tap after its shot (null: the last step).</summary>
        private bool Ready(string step, GameController battle, UIController hud, int frame, out Component? next)
        {
            var guns = GameSaver.Instance.Recoder.m_gunManager;
            var shop = Window;
            int selected = shop.m_selectGunData?.GunID ?? 0;
            (bool ready, next) = step switch
            {
                Lobby => At(frame >= m_handedOverAt + 20 && Shown(hud.m_preparingObj), hud.m_gunShopBtn),
                Shop => At(shop.IsShow && selected == Pistol, shop.m_uiPage!.m_nextBtn),
                CanUnlock => At(selected == Smg && Shown(Tab.m_canUnlockObj), Tab.m_unlockBtn),
                Video => At(ChannelSdk.Current.IsVideoWatched, ChannelSdk.Current.VideoCloseButton),
                Unlocked => At(!ChannelSdk.Current.IsVideoShowing && guns.FindGun(Smg) is { m_isUnlock: true } && Shown(Tab.m_usingObj), shop.m_uiPage!.m_previousBtn),
                PistolPage => At(selected == Pistol && Shown(Tab.m_changeGunObj), Tab.m_changeBtn),
                PistolEquipped => At(guns.m_usingGun?.m_gunID == Pistol && Shown(Tab.m_usingObj), shop.m_uiPage!.m_nextBtn),
                SmgPage => At(selected == Smg && Shown(Tab.m_changeGunObj), Tab.m_changeBtn),
                SmgEquipped => At(guns.m_usingGun?.m_gunID == Smg && Shown(Tab.m_usingObj), shop.m_closeBtn),
                Closed => At(!shop.IsShow && Shown(hud.m_preparingObj), hud.m_gameStartBtn),
                Fight => At(AtCover(battle, frame), null),
                _ => At(false, null),
            };
            return ready;
        }

        private static (bool, Component?) At(bool ready, Component? next) => (ready, next);

        // Some frames after the player took the first cover with the fight under way.
        private bool AtCover(GameController battle, int frame)
        {
            if (!battle.IsGameStart || battle.IsGamePause || !battle.m_gamingObj!.ActiveSelf) return false;
            if (m_atCoverAt < 0) m_atCoverAt = frame;
            return frame >= m_atCoverAt + 30;
        }

        // Presses on the middle of the element's screen rectangle; the release follows once the game has seen the press.
        private void Tap(Component target)
        {
            var centre = target.GameObject.RectTransform!.GetScreenRect().Center;
            m_held = true;
            // The game's y grows upwards, the X screen's downwards.
            int x = (int)MathF.Round(centre.X), y = (int)MathF.Round(World.Current.Screen.Height - centre.Y);
            Xdotool.Run("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
            m_mouse.Pressed();
        }

        private void Release()
        {
            m_held = false;
            Xdotool.Run("mouseup", "1");
            m_mouse.Released();
        }
    }
}
