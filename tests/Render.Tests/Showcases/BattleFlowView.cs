using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Framework;
using Parapet.Engine;
using OrvexData;
using Progression;
using Shoot;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// A whole battle of the real game on the desktop. The game boots into the first level's lobby as always; the driver presses start through the
/// battle controller (the pre-battle panel's button), and once the player holds a cover it fights with the X screen's
/// real mouse through xdotool: press, move towards the nearest red soldier in sight, hold, release when none is. Soon
/// after its first shots it sends the player to the next cover, as an enemy grenade would, and fights on to the end;
/// it closes the buff and revive offers' windows without taking either. After the end it taps through the end
/// screens with the same mouse, pressing and releasing on the middle of each element's screen rectangle: the
/// ranking once its continue hint shows (after a win), an unlock pop-up's refuse, the double gold, the stand-in's
/// rewarded video's close once it has earned the reward, and continue when no double gold is on offer; it stops once
/// the next level's lobby has taken the hand-over. The host saves "lobby", "intro", "fight", "cover-change", "end",
/// "ranking", "result", "video" and "next-lobby", each listed with its frame, the battle's state, the player's current
/// level and gold, whether the ranking and the result screen were shown, and the current level and gold of the save
/// file. The frames are drawn as fast as the machine goes, and "frames.txt" holds each frame's time on the wall clock
/// from the hand-over to the "end" shot (less the driver's own xdotool calls) with the soldiers alive.
/// </summary>
public sealed class BattleFlowView : IShowcase
{
    public const string ShowcaseName = "battle-flow";
    public const string FrameList = "frames.txt";
    private const int FrameLimit = 20000;

    public string Name => ShowcaseName;

    public string Summary => "a whole battle played with the X screen's mouse, from the lobby through the end screens to the next lobby";

    public int Run(ShowcaseContext context) => GameView.Run<Driver>(context, FrameLimit);

    private sealed class Driver : GameViewDriver
    {
        private const float MaxTurn = 12f;
        private static readonly Vector2 s_centre = new(640, 360);

        private readonly List<string> m_frames = new();
        // The wall clock: the frames' own time, which the fixed step leaves out of the game's clocks.
        private readonly Stopwatch m_wall = Stopwatch.StartNew();
        private readonly HashSet<string> m_shotsTaken = new();
        private readonly HashSet<Component> m_tapped = new();
        private GameController? m_played;
        private int m_handedOverAt = -1, m_startedAt = -1, m_arrivedAt = -1, m_changedAt = -1, m_endedAt = -1, m_nextHandedOverAt = -1, m_quietUntil;
        private bool m_held, m_fought, m_introShot, m_changeShot, m_rankingShown, m_resultShown;
        private readonly MouseHandshake m_mouse = new();
        private Vector3 m_changedFrom;
        private Vector2 m_pointer = s_centre;
        private double m_last = -1, m_xdotoolSeconds;

        protected override void Update()
        {
            int frame = Time.FrameCount;
            if (m_played is { } played)
            {
                AfterTheEnd(played, frame);
                return;
            }
            if (GameController.Instance is not { InitCount: > 0 } battle) return;
            RecordFrame(battle);
            if (m_handedOverAt < 0) m_handedOverAt = frame;
            if (m_startedAt < 0)
            {
                if (frame == m_handedOverAt + 20) Shot("lobby", battle);
                if (frame < m_handedOverAt + 30) return;
                battle.OnClickStartGame();
                m_startedAt = frame;
                return;
            }
            // The runs are short, so their shots are taken by how far the runner got, whatever the frames' length.
            if (!m_introShot && Ran(battle.m_preparStartObj?.m_preStartPlayerObj, battle.m_soliderManager?.m_blueSoliderBirthPlaceTf?.Position, 0.3f))
                m_introShot = Shot("intro", battle);
            if (battle.IsGameEnd)
            {
                if (m_held) Release();
                m_played = battle;
                m_endedAt = frame;
                return;
            }
            // The offers' windows are answered as a hurried player does: no buff, no revive.
            if (EngineObject.FindObjectOfType<UI.UIBuff>() is { IsShow: true } buff) buff.OnClick_GetOneBuff(() => { });
            if (EngineObject.FindObjectOfType<UI.UIReviveTips>() is { IsShow: true } revive) revive.OnRefuse();
            bool atCover = battle.m_gamingObj!.ActiveSelf;
            if (!atCover)
            {
                if (m_held) Release();
                if (m_changedAt > 0 && !m_changeShot && Ran(battle.m_changeShelterObj?.m_preStartPlayerObj, m_changedFrom, 1.5f))
                    m_changeShot = Shot("cover-change", battle);
                return;
            }
            if (m_arrivedAt < 0) m_arrivedAt = frame;
            Fight(battle, frame);
        }

        // The end screens, one tap at a time with the real mouse, until the next level's lobby has the hand-over.
        private void AfterTheEnd(GameController played, int frame)
        {
            if (frame < m_endedAt + 30)
            {
                RecordFrame(played);
                return;
            }
            if (frame == m_endedAt + 30)
            {
                RecordFrame(played);
                Shot("end", played);
                File.WriteAllLines(Path.Combine(Shots.Folder, FrameList), m_frames);
                return;
            }
            if (!ReferenceEquals(GameController.Instance, played))
            {
                if (GameController.Instance is not { InitCount: > 0 } next) return;
                if (m_nextHandedOverAt < 0) m_nextHandedOverAt = frame;
                if (frame == m_nextHandedOverAt + 20) Shot("next-lobby", next);
                if (frame < m_nextHandedOverAt + 30) return;
                Shots.Finish();
                return;
            }
            if (m_mouse.Waiting) return;
            if (m_held)
            {
                Release();
                // The click lands on a later frame: nothing is chosen again before the screen has answered it.
                m_quietUntil = frame + 10;
                return;
            }
            // A shot is taken on a quiet frame, and the tap it precedes waits a few frames after it.
            if (frame < m_quietUntil) return;
            var (shot, target) = EndScreenTarget(played);
            if (shot is not null && m_shotsTaken.Add(shot))
            {
                Shot(shot, played);
                m_quietUntil = frame + 3;
                return;
            }
            if (target is null) return;
            Tap(target);
        }

        /// <summary>The shot the screen now calls for, and what to tap on it (null while it asks for none).</summary>
        private (string? Shot, Component? Tap) EndScreenTarget(GameController played)
        {
            // The channel stand-in's rewarded video, closed once its countdown has run out, whatever the language says.
            if (ChannelSdk.Current.IsVideoShowing)
                return ChannelSdk.Current.IsVideoWatched ? ("video", ChannelSdk.Current.VideoCloseButton) : (null, null);
            foreach (var popup in EngineObject.FindObjectsOfType<UI.UIUnlockCosmetic>())
                if (popup.IsShow) return (null, Shown(popup.m_refuseBtn) ? popup.m_refuseBtn : null);
            if (EngineObject.FindObjectOfType<UI.UIBattleRecordRank>() is { IsShow: true } ranking)
            {
                m_rankingShown = true;
                bool ready = !played.m_battleData.m_battleEndData.m_isPlayerWin || Shown(ranking.m_continueTips);
                return ready ? ("ranking", ranking.m_uiObj!.Transform.Find("Shade")?.GameObject.GetComponent<Image>()) : (null, null);
            }
            if (EngineObject.FindObjectOfType<UI.UIBalance>() is { IsShow: true } balance)
            {
                m_resultShown = true;
                if (balance.IsVideoPending) return (null, null);
                // The buttons come once the chip bar has run and every unlock pop-up has closed; the double gold is
                // asked for once, and continue only when it is not on offer (the doubled gold continues by itself).
                // The shot also waits for the gold counter to have rolled to the new total.
                if (balance.m_goldItem is { } counter && counter.m_curValue != GameSaver.Instance.Recoder.GetItemCount(EItemId.Gold)) return (null, null);
                if (Shown(balance.m_doubleGoldBtn) && !m_tapped.Contains(balance.m_doubleGoldBtn!)) return ("result", balance.m_doubleGoldBtn);
                if (Shown(balance.m_contineBtn)) return ("result", balance.m_contineBtn);
            }
            return (null, null);
        }

        // Presses on the middle of the element's screen rectangle; the release follows once the game has seen the press.
        private void Tap(Component target)
        {
            var centre = target.GameObject.RectTransform!.GetScreenRect().Center;
            m_held = true;
            m_tapped.Add(target);
            // The game's y grows upwards, the X screen's downwards.
            int x = (int)MathF.Round(centre.X), y = (int)MathF.Round(World.Current.Screen.Height - centre.Y);
            Xdotool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
            m_mouse.Pressed();
        }

        private static bool Shown(Component? component) => component.IsAlive() && component.GameObject.ActiveInHierarchy;

        private static bool Shown(GameObject? obj) => obj.IsAlive() && obj.ActiveInHierarchy;

        private void Fight(GameController battle, int frame)
        {
            var gun = battle.m_player!.CurrentGun;
            if (m_fought && m_changedAt < 0 && frame > m_arrivedAt + 120)
            {
                if (m_held) Release();
                m_changedAt = frame;
                m_changedFrom = battle.m_player.Transform.Position;
                battle.ChangePlayerShelter();
                return;
            }
            bool reloading = battle.m_player.m_playerFPSArm!.m_isReloading;
            var target = reloading ? null : NearestVisibleEnemy(battle);
            if (target is null || Near(m_pointer))
            {
                if (m_held) Release();
                return;
            }
            if (!m_held)
            {
                m_held = true;
                m_pointer = s_centre;
                Xdotool("mousemove", "640", "360", "mousedown", "1");
                return;
            }
            var eye = battle.m_shootCamera!.m_rotateYTf!;
            var to = target.Value - eye.Position;
            float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            float pitch = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
            float x = eye.EulerAngles.X;
            float turnYaw = Math.Clamp(Wrap(yaw - eye.EulerAngles.Y), -MaxTurn, MaxTurn);
            float turnPitch = Math.Clamp(pitch + (x > 180 ? x - 360 : x), -MaxTurn, MaxTurn);
            var pixels = new Vector2(turnYaw, turnPitch) / battle.m_shootCamera.m_rotateSpeed;
            int dx = (int)MathF.Round(pixels.X), dy = (int)MathF.Round(pixels.Y);
            if (dx != 0 || dy != 0)
            {
                m_pointer += new Vector2(dx, dy);
                // The X screen's y grows downwards; the game's pointer grows upwards.
                Xdotool("mousemove_relative", "--", dx.ToString(CultureInfo.InvariantCulture), (-dy).ToString(CultureInfo.InvariantCulture));
            }
            if (!m_fought && gun is not null && gun.BulletCount < gun.TotalBulletCount - 2 && frame > m_arrivedAt + 30) m_fought = Shot("fight", battle);
        }

        private static bool Ran(PreStartPlayer? runner, Vector3? from, float distance)
            => runner.IsAlive() && from is { } start && Vector3.Distance(runner.Transform.Position, start) >= distance;

        private void Release()
        {
            m_held = false;
            Xdotool("mouseup", "1");
            m_mouse.Released();
        }

        // Too near the screen's edge to turn further: let go, the next press starts at the centre again.
        private static bool Near(Vector2 pointer) => pointer.X < 100 || pointer.X > 1180 || pointer.Y < 100 || pointer.Y > 620;

        private static Vector3? NearestVisibleEnemy(GameController battle)
        {
            var eye = battle.m_player!.Transform.Position + new Vector3(0, battle.m_crouch!.m_standHeight, 0);
            Vector3? best = null;
            float bestDistance = float.MaxValue;
            foreach (var solider in battle.m_soliderManager!.m_redSoliderController.m_soliders)
            {
                if (!solider.IsAlive() || !solider.IsLiving || solider.m_nodeTf?.m_bodyTf is not { } chest || !chest.IsAlive()) continue;
                float distance = Vector3.Distance(eye, chest.Position);
                if (distance >= bestDistance || !Visible(eye, chest.Position, solider)) continue;
                best = chest.Position;
                bestDistance = distance;
            }
            return best;
        }

        private static bool Visible(Vector3 eye, Vector3 point, Solider solider)
        {
            float nearest = float.MaxValue;
            bool isTarget = false;
            foreach (var hit in Physics.RaycastAll(eye, Vector3.Normalize(point - eye), Vector3.Distance(eye, point) + 0.5f, GunComponent.AimLayerMask))
            {
                var owner = hit.Collider?.GetComponentInParent<Solider>();
                if (owner is not null && owner.Alignment == EAlignment.Blue) continue;
                if (hit.Distance >= nearest) continue;
                nearest = hit.Distance;
                isTarget = ReferenceEquals(owner, solider);
            }
            return isTarget;
        }

        private void RecordFrame(GameController battle)
        {
            double now = m_wall.Elapsed.TotalSeconds;
            if (m_last >= 0)
            {
                int alive = battle.m_soliderManager?.m_redSoliderController.m_soliders.Count + battle.m_soliderManager?.m_blueSoliderController.m_soliders.Count ?? 0;
                double ms = (now - m_last - m_xdotoolSeconds) * 1000;
                m_frames.Add(string.Join(' ', Time.FrameCount, ms.ToString("0.000", CultureInfo.InvariantCulture), alive));
            }
            m_last = now;
            m_xdotoolSeconds = 0;
        }

        private bool Shot(string name, GameController battle)
        {
            var end = battle.IsGameEnd ? battle.m_battleData.m_battleEndData.m_gameEndType.ToString() : "-";
            var player = GameSaver.Instance.Recoder;
            // What the file on disk holds, read back through the game's own save layer.
            var saved = SaveGameLark3.Exists(GameSaverConstant.g_identifier) ? SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifier) : null;
            double savedGold = saved?.m_bag.m_items.SingleOrDefault(i => i.m_id == (int)EItemId.Gold)?.m_count ?? 0;
            Shots.Take(name, Time.FrameCount, battle.IsGameStart, battle.m_gamingObj!.ActiveSelf,
                battle.m_preparStartObj?.m_show ?? false, battle.m_changeShelterObj?.m_show ?? false,
                battle.m_soliderManager!.m_redSoliderController.m_soliders.Count, end,
                player.m_levelMgr.m_currentLevelId, player.GetItemCount(EItemId.Gold).ToString(CultureInfo.InvariantCulture),
                m_rankingShown, m_resultShown, saved?.m_levelMgr.m_currentLevelId ?? 0, savedGold.ToString(CultureInfo.InvariantCulture));
            return true;
        }

        private void Xdotool(params string[] arguments)
        {
            var watch = Stopwatch.StartNew();
            using var tool = Process.Start(new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false, RedirectStandardError = true })!;
            tool.StandardError.ReadToEnd();
            tool.WaitForExit();
            m_xdotoolSeconds += watch.Elapsed.TotalSeconds;
        }

        private static float Wrap(float degrees)
        {
            degrees %= 360f;
            return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
        }
    }
}
