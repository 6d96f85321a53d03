using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Framework;
using Parapet.Engine;
using Parapet.Engine.Raylib;
using Shoot;

namespace Parapet.Render.Tests;

/// <summary>
/// A whole battle of the real game on the desktop: <c>dotnet Render.Tests.dll battle-flow GAME-DATA DATA-FOLDER
/// SHOTS-FOLDER</c>. The game boots into the first level's lobby as always; the driver presses start through the
/// battle controller (the pre-battle panel's button), and once the player holds a cover it fights with the X screen's
/// real mouse through xdotool: press, move towards the nearest red soldier in sight, hold, release when none is. Soon
/// after its first shots it sends the player to the next cover, as an enemy grenade would, and fights on to the end;
/// it closes the buff and revive offers' windows without taking either. The host saves "lobby",
/// "intro", "fight", "cover-change" and "end", listed in "shots.txt" with the battle's state; the frame rate is
/// uncapped, and "frames.txt" holds each frame's time (less the driver's own xdotool calls) with the soldiers alive.
/// </summary>
public static class BattleFlowView
{
    public const string SceneName = "battle-flow";
    public const string ShotList = "shots.txt";
    public const string FrameList = "frames.txt";
    private const int FrameLimit = 20000;

    public static int Run(string gameData, string dataFolder, string shotsFolder)
    {
        return GameView.Run<Driver>(gameData, dataFolder, shotsFolder, new DesktopHostOptions { FrameLimit = FrameLimit });
    }

    private sealed class Driver : GameViewDriver
    {
        private const float MaxTurn = 12f;
        private static readonly Vector2 s_centre = new(640, 360);


        private readonly List<string> m_lines = new();
        private readonly List<string> m_frames = new();
        private int m_handedOverAt = -1, m_startedAt = -1, m_arrivedAt = -1, m_changedAt = -1, m_endedAt = -1;
        private bool m_held, m_fought, m_introShot, m_changeShot;
        private Vector3 m_changedFrom;
        private Vector2 m_pointer = s_centre;
        private double m_last = -1, m_xdotoolSeconds;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } battle) return;
            // Uncapped, so the frame times measure the work of a frame.
            World.Current.TargetFrameRate = 10000;
            int frame = Time.FrameCount;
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
                if (m_endedAt < 0) m_endedAt = frame;
                if (frame == m_endedAt + 30)
                {
                    Shot("end", battle);
                    File.WriteAllLines(Path.Combine(m_shotsFolder, ShotList), m_lines);
                    File.WriteAllLines(Path.Combine(m_shotsFolder, FrameList), m_frames);
                    World.Current.RequestQuit();
                }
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
            => runner.IsAlive() && from is { } start && Vector3.Distance(runner!.Transform.Position, start) >= distance;

        private void Release()
        {
            m_held = false;
            Xdotool("mouseup", "1");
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
            double now = Time.RealtimeSinceStartupAsDouble;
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
            m_screenshots[Time.FrameCount] = Path.Combine(m_shotsFolder, name + ".png");
            var end = battle.IsGameEnd ? battle.m_battleData.m_battleEndData.m_gameEndType.ToString() : "-";
            m_lines.Add(string.Join(' ', name, Time.FrameCount, battle.IsGameStart, battle.m_gamingObj!.ActiveSelf,
                battle.m_preparStartObj?.m_show ?? false, battle.m_changeShelterObj?.m_show ?? false,
                battle.m_soliderManager!.m_redSoliderController.m_soliders.Count, end));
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
