using System.Globalization;
using Framework;
using Parapet.Engine;
using Shoot;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The real game on the desktop, held at the first cover of its first level, with the gun its parameter names (a gun
/// id). The game boots as it always does; once the level has taken the
/// hand-over a driver gives the player the gun (as the gun shop would) and does what an arrival at a cover does for
/// the player, holds an enemy soldier still in the line of fire (a shot goes off only at an enemy), then works the real mouse of the X screen with
/// xdotool (press in the middle, hold while dragging a little to the right, release) and has the host save the frames
/// it names: "cover", "rising", "aiming", "firing" and "back", each listed with the state it shows: its frame, the
/// arms' aim state, the crouch height, the bullets left and the view's pitch and yaw.
/// </summary>
public sealed class BattleView : IShowcase
{
    public const string ShowcaseName = "battle-view";
    private const int FrameLimit = 400;

    public string Name => ShowcaseName;

    public string Summary => "the first-person view behind the first cover, rising, aiming, firing and back; parameter: the gun id";

    public int Run(ShowcaseContext context)
    {
        if (context.Parameters is not [var id] || !int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int gunId))
        {
            Console.Error.WriteLine($"{ShowcaseName} takes one parameter, a gun id");
            return 1;
        }
        return GameView.Run<Driver>(context, FrameLimit, driver => driver.m_gunId = gunId);
    }

    /// <summary>Steps through the view's moments frame by frame and asks for a screenshot at each.</summary>
    private sealed class Driver : GameViewDriver
    {
        public int m_gunId;

        private int m_arrivedAt = -1, m_pressedAt = -1, m_firedAt = -1, m_releasedAt = -1;
        private int m_bullets;
        private bool m_rising, m_aiming, m_back;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } controller || !controller.m_player.IsAlive()) return;
            var player = controller.m_player;
            var arms = player.m_playerFPSArm!;
            int frame = Time.FrameCount;
            if (m_arrivedAt < 0)
            {
                Progression.GameSaver.Instance.Recoder.m_gunManager.UnlockGun(m_gunId);
                player.SetCurrentGun();
                GameObject.Find("LobbyCamera")?.SetActive(false);
                GameController.Hud?.FinishPreparing();
                controller.m_gamingObj!.SetActive(true);
                player.DropIntoCover();
                controller.m_shootCamera!.ResetCameraRotation();
                arms.Show();
                HoldEnemyAhead(controller);
                m_arrivedAt = frame;
                return;
            }
            var gun = player.CurrentGun!;
            float height = controller.m_crouch!.m_currentHeight;
            if (frame == m_arrivedAt + 20) Shot("cover", controller);
            if (frame == m_arrivedAt + 25)
            {
                m_pressedAt = frame;
                m_bullets = gun.BulletCount;
                Xdotool.Run("mousemove", "640", "360", "mousedown", "1");
            }
            if (m_pressedAt < 0) return;
            if (!m_rising && arms.m_aimState == EAimState.AimIn_Start && height > 0.9f && height < 1.35f) m_rising = Shot("rising", controller);
            if (m_firedAt < 0 && gun.BulletCount < m_bullets)
            {
                m_firedAt = frame;
                Shot("firing", controller);
            }
            if (m_firedAt > 0 && frame > m_firedAt && frame < m_firedAt + 8) Xdotool.Run("mousemove_relative", "--", "6", "0");
            if (!m_aiming && m_firedAt > 0 && frame == m_firedAt + 9) m_aiming = Shot("aiming", controller);
            if (m_releasedAt < 0 && m_firedAt > 0 && frame == m_firedAt + 40)
            {
                m_releasedAt = frame;
                Xdotool.Run("mouseup", "1");
            }
            if (!m_back && m_releasedAt > 0 && frame == m_releasedAt + 20)
            {
                m_back = Shot("back", controller);
                Shots.Finish();
            }
        }

        /// <summary>A red soldier ten metres ahead, held still and raised so that the standing player's level aim meets its chest.</summary>
        private static void HoldEnemyAhead(GameController controller)
        {
            controller.m_battleData.Init();
            var player = controller.m_player!.Transform.Position;
            var red = controller.m_soliderManager!.m_redSoliderController.Spawn(player + new System.Numerics.Vector3(0, 0, 10))!;
            red.Enabled = false;
            red.m_navMeshAgent!.Enabled = false;
            red.FaceTowards(player);
            float eye = player.Y + controller.m_crouch!.m_standHeight - 0.05f;
            red.Transform.Position += new System.Numerics.Vector3(0, eye - red.m_nodeTf!.m_bodyTf!.Position.Y, 0);
        }

        /// <summary>Has the host save this frame, and lists it with the state it shows.</summary>
        private bool Shot(string name, GameController controller)
        {
            var player = controller.m_player!;
            var look = controller.m_shootCamera!.m_rotateYTf!.EulerAngles;
            Shots.Take(name, Time.FrameCount, player.m_playerFPSArm!.m_aimState,
                controller.m_crouch!.m_currentHeight.ToString("0.000", CultureInfo.InvariantCulture),
                player.CurrentGun!.BulletCount, look.X.ToString("0.000", CultureInfo.InvariantCulture), look.Y.ToString("0.000", CultureInfo.InvariantCulture));
            return true;
        }
    }
}
