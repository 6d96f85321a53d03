using System.Globalization;
using System.Numerics;
using Framework;
using Parapet.Engine;
using Progression;
using Shoot;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The player's painted rifle with its sticker, in the player's hands and in a friendly soldier's, in the first level
/// on the desktop. The game boots
/// as it always does; once the level has taken the hand-over a driver gives the player the rifle with the gold scheme
/// and the body sticker (as the gun shop would), does what an arrival at a cover does, and has the host save the fight
/// view ("hands"). Then it hands the same rifle to a friendly soldier standing in the street, aiming, with the player's
/// looks put on its model as the arms put them on theirs, and saves a close view of it from the soldier's left, the
/// sticker's side ("soldier"). Each shot is listed with the model, its painted parts' material, whether the sticker
/// spot shows, and where the handguard and the sticker spot show on the screen.
/// </summary>
public sealed class PaintedGunView : IShowcase
{
    public const string ShowcaseName = "painted-gun-view";
    public const int Rifle = 2030003, Gold = 2040012, BodySticker = 2090008, BodyStickerType = 2070002;
    private const int FrameLimit = 600;

    // Frames for the arms to draw the gun before the press, for the aim to settle, and for the soldier's aim pose.
    private const int PressAfter = 30, HandsShotAfter = 10, SoldierShotAfter = 30;

    public string Name => ShowcaseName;

    public string Summary => "the painted rifle with its sticker in the player's hands and in a friendly soldier's";

    public int Run(ShowcaseContext context) => GameView.Run<Driver>(context, FrameLimit);

    private sealed class Driver : GameViewDriver
    {
        private int m_arrivedAt = -1, m_aimedAt = -1, m_soldierAt = -1;
        private Solider? m_soldier;
        private Camera? m_camera;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } controller || !controller.m_player.IsAlive()) return;
            var player = controller.m_player;
            int frame = Time.FrameCount;
            if (m_arrivedAt < 0)
            {
                var guns = GameSaver.Instance.Recoder.m_gunManager;
                guns.UnlockGun(Rifle);
                guns.SetGunSelected(Rifle);
                guns.FindGun(Rifle)!.ChangeGunPainter(Gold);
                guns.FindGun(Rifle)!.ChangeGunSticker(BodySticker);
                player.SetCurrentGun();
                GameObject.Find("LobbyCamera")?.SetActive(false);
                GameController.Hud?.FinishPreparing();
                controller.m_gamingObj!.SetActive(true);
                player.DropIntoCover();
                controller.m_shootCamera!.ResetCameraRotation();
                player.m_playerFPSArm!.Show();
                m_arrivedAt = frame;
                return;
            }
            var arms = player.m_playerFPSArm!;
            if (frame == m_arrivedAt + PressAfter) Xdotool.Run("mousemove", "640", "360", "mousedown", "1");
            if (m_aimedAt < 0 && frame > m_arrivedAt + PressAfter && arms.m_aimState == EAimState.AimIn_Finish) m_aimedAt = frame;
            if (m_aimedAt > 0 && frame == m_aimedAt + HandsShotAfter) Shot("hands", arms.m_gunController!.m_curGun!, arms.GetComponentInParent<Camera>()!);
            // The frame after, so that the hands' picture is of the fight view alone.
            if (m_aimedAt > 0 && frame == m_aimedAt + HandsShotAfter + 1)
            {
                Xdotool.Run("mouseup", "1");
                m_soldier = HoldSoldierInTheStreet(controller);
                m_camera = CloseCamera(m_soldier);
                m_soldierAt = frame;
            }
            // Follows the gun while the aim pose shoulders it.
            if (m_soldierAt > 0 && frame <= m_soldierAt + SoldierShotAfter) Follow(m_camera!, m_soldier!);
            if (m_soldierAt > 0 && frame == m_soldierAt + SoldierShotAfter) Shot("soldier", m_soldier!.m_soliderGun!.m_curGun!, m_camera!);
            if (m_soldierAt > 0 && frame == m_soldierAt + SoldierShotAfter + 3) Shots.Finish();
        }

        /// <summary>A friendly soldier between the sandbags and the first crate, held still, aiming up the street, with the player's rifle in its looks.</summary>
        private static Solider HoldSoldierInTheStreet(GameController controller)
        {
            controller.m_battleData.Init();
            var soldier = controller.m_soliderManager!.m_blueSoliderController.Spawn(new Vector3(0, 0, -2.5f))!;
            soldier.Enabled = false;
            soldier.m_navMeshAgent!.Enabled = false;
            soldier.FaceBattleLine();
            var rifle = ExcelDataHelper.Instance!.m_gunHelper.GetGunData(Rifle)!;
            var gun = soldier.m_soliderGun!;
            gun.SetGunData(new GunData(rifle, 1), soldier.CharData);
            GunLooks.Apply(gun.m_curGun!, Rifle);
            soldier.SetAim(true);
            return soldier;
        }

        /// <summary>A camera of its own ahead of the soldier and to its left, a little above the gun and looking back at it, at its left side.</summary>
        private static Camera CloseCamera(Solider soldier)
        {
            var camera = new GameObject("PaintedGunCamera").AddComponent<Camera>();
            camera.Depth = 5;
            camera.FieldOfView = 40f;
            camera.NearClipPlane = 0.05f;
            camera.BackgroundColor = Color.FromBytes(156, 200, 236);
            Follow(camera, soldier);
            return camera;
        }

        private static void Follow(Camera camera, Solider soldier)
        {
            var gun = soldier.m_soliderGun!.m_curGun!.Transform;
            camera.Transform.Position = gun.Position + new Vector3(-0.7f, 0.2f, 1.1f);
            camera.Transform.LookAt(gun.Position);
        }

        /// <summary>Has the host save this frame, and lists the gun's looks and where its handguard and sticker show through <paramref name="camera"/>.</summary>
        private void Shot(string name, GunComponent gun, Camera camera)
        {
            var spot = gun.Transform.Find($"StickerSpot_{BodyStickerType}");
            var handguard = camera.WorldToScreenPoint(gun.m_gunRenderers[1].Transform.Position);
            var sticker = spot is null ? Vector3.Zero : camera.WorldToScreenPoint(spot.Position);
            Shots.Take(name, gun.GameObject.Name, gun.m_gunRenderers[0].Material?.Name ?? "-",
                spot?.GameObject.ActiveInHierarchy ?? false, Number(handguard.X), Number(handguard.Y), Number(sticker.X), Number(sticker.Y));
        }

        private static string Number(float value) => value.ToString("0", CultureInfo.InvariantCulture);
    }
}
