using System.Globalization;
using System.Numerics;
using Framework;
using Parapet.Engine;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The real game on the desktop with its HUD, in the display language its parameter names (stored as the player's
/// choice before the game starts). The game boots as it always does into the lobby, which is saved as "lobby"; then
/// the X screen's real mouse taps the start area (xdotool), and once the intro run has brought the player to the first
/// cover and the buff offer it opens is declined a driver saves "banner" (the wave banner fading), puts a red soldier
/// ahead, credits the player with two kills, stands the player up and holds fire, and saves "gaming" (at the first
/// shot, the crosshair widened) and "hit" (a hit's flash and arrow). Each shot is listed with the HUD's state, and the
/// start of the battle is noted as "started".
/// </summary>
public sealed class HudView : IShowcase
{
    public const string ShowcaseName = "hud-view";
    public const string StartedNote = "started";
    private const int FrameLimit = 600;

    public string Name => ShowcaseName;

    public string Summary => "the lobby, a tap on its start area, and the fight HUD while firing and hit; parameter: the display language";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not [var language]) return 1;
        File.WriteAllText(Path.Combine(context.Folders.PersistentDataPath, Preferences.FileName),
            "{\"Ints\":{\"" + OrvexUI.OrvexTextLocalization.LanguageKey + "\":" + ((int)language).ToString(CultureInfo.InvariantCulture) + "}}");
        return GameView.Run<Driver>(context, FrameLimit);
    }

    private sealed class Driver : GameViewDriver
    {
        private int m_handOverAt = -1, m_startedAt = -1, m_fightAt = -1, m_firedAt = -1, m_bullets;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } controller || controller.m_uiController is not UIController hud) return;
            int frame = Time.FrameCount;
            if (m_handOverAt < 0)
            {
                m_handOverAt = frame;
                if (!hud.m_preparingObj!.ActiveSelf) hud.Preparing();
                return;
            }
            if (frame == m_handOverAt + 40) Shot("lobby", hud);
            // The real mouse of the X screen taps the middle of the start area, wherever the window's shape puts it.
            if (frame == m_handOverAt + 45)
            {
                var start = hud.m_gameStartBtn!.GameObject.RectTransform!.GetScreenRect().Center;
                string x = ((int)start.X).ToString(CultureInfo.InvariantCulture), y = ((int)(World.Current.Screen.Height - start.Y)).ToString(CultureInfo.InvariantCulture);
                Xdotool.Run("mousemove", x, y, "mousedown", "1");
            }
            if (frame == m_handOverAt + 50) Xdotool.Run("mouseup", "1");
            if (m_startedAt < 0 && controller.IsGameStart) m_startedAt = frame;
            // The buff offer opens on the arrival and pauses the battle over the fight HUD: declined, as a hurried player does.
            if (m_fightAt < 0 && EngineObject.FindObjectOfType<UIBuff>() is { IsShow: true } buff) buff.m_closeBtn!.OnClick.Invoke();
            if (m_fightAt < 0 && m_startedAt > 0 && hud.m_gamingObj!.ActiveSelf && !controller.IsGamePause) StartFight(controller, hud);
            if (m_fightAt < 0) return;
            var player = controller.m_player!;
            // The fight is real: the player is kept alive at 60 of 100 so that nothing ends the hold of fire.
            player.m_playerData.m_hpData.m_hp = 60f;
            if (frame == m_fightAt + 3) Shot("banner", hud);
            if (frame == m_fightAt + 30)
            {
                m_bullets = player.CurrentGun!.BulletCount;
                player.MouseDown();
            }
            if (frame > m_fightAt + 30 && m_firedAt < 0) player.MouseStay(0, 0);
            // The frame of the first shot: its spread widens the crosshair.
            if (m_firedAt < 0 && frame > m_fightAt + 30 && (player.CurrentGun!.BulletCount < m_bullets || frame > m_fightAt + 200))
            {
                m_firedAt = frame;
                Shot("gaming", hud);
            }
            if (m_firedAt < 0) return;
            // The flash is kept up around the shot, so that whichever frame the host saves shows it.
            if (frame > m_firedAt && frame <= m_firedAt + 6) hud.PlayerBeHit();
            if (frame == m_firedAt + 1) hud.SetNewHit(-60f);
            if (frame == m_firedAt + 3) Shot("hit", hud);
            if (frame == m_firedAt + 8) Shots.Finish();
        }

        // At the first cover: a fight already going on.
        private void StartFight(GameController controller, UIController hud)
        {
            var player = controller.m_player!;

            var reds = controller.m_soliderManager!.m_redSoliderController;
            var look = controller.m_shootCamera!.m_rotateYTf!;
            var ahead = Vector3.Normalize(new Vector3(look.Forward.X, 0, look.Forward.Z));
            var at = new Vector3(look.Position.X, player.Transform.Position.Y, look.Position.Z) + ahead * 12;
            var red = reds.Spawn(at)!;
            red.Enabled = false;
            red.m_navMeshAgent!.Enabled = false;
            red.FaceTowards(look.Position);
            // Raised to the standing eye and never dying, so every shot of the hold has it to fire at.
            float eye = player.Transform.Position.Y + controller.m_crouch!.m_standHeight - 0.05f;
            red.Transform.Position += new Vector3(0, eye - red.m_nodeTf!.m_bodyTf!.Position.Y, 0);
            red.m_stateData!.m_hp.Init(int.MaxValue);
            var victim = reds.Spawn(at + new Vector3(ahead.Z, 0, -ahead.X) * 3)!;
            victim.Enabled = false;
            victim.m_navMeshAgent!.Enabled = false;
            var killer = player.CharData;
            controller.m_battleData.m_killController.AddSoldier(killer);
            controller.m_battleData.AddKillCount(new DamageInfo(killer, victim.CharData!, 100));
            controller.m_battleData.AddKillCount(new DamageInfo(killer, red.CharData!, 100));
            player.m_playerData.m_hpData.SetMaxHp(100f);
            player.m_playerGrenadeData.AddPlayerGrenade(2);
            hud.UpdateGrenadeCount();
            m_fightAt = Time.FrameCount;
        }

        private void Shot(string name, UIController hud)
        {
            if (name == "gaming")
            {
                var player = GameController.Instance!.m_player!;
                Shots.Note(StartedNote, m_startedAt, m_fightAt, player.m_state, player.m_playerFPSArm!.m_aimState, GameController.Instance.IsGamePause);
            }
            var sight = hud.m_gunSight!;
            Shots.Take(name, Time.FrameCount, hud.m_preparingObj!.ActiveSelf, hud.m_gamingObj!.ActiveSelf,
                sight.GameObject.ActiveSelf, UIGunSight.SpreadScale(sight.m_gunComponent?.m_gunData).X.ToString("0.000", CultureInfo.InvariantCulture),
                hud.m_gunInfo!.m_bulletCountTx!.Value, hud.m_uiEnemyCount!.m_enemyWaveTx!.Value, hud.m_battleTips!.m_canvaGroup!.Alpha.ToString("0.00", CultureInfo.InvariantCulture),
                hud.m_uiKillInfo!.m_itemParent!.ChildCount, hud.m_beHit!.m_hit!.GetComponent<Image>()!.Color.A.ToString("0.00", CultureInfo.InvariantCulture),
                hud.m_beHit.m_arrowParnet!.ChildCount);
        }
    }
}
