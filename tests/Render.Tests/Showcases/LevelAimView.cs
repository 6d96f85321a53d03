using System.Globalization;
using System.Numerics;
using Framework;
using OrvexData;
using Parapet.Engine;
using Progression;
using Shoot;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// One level of the real game, the one its parameter names (a level id): the save opens it, with the levels before it in its
/// chapter done, and makes it the current one, so the game boots into its lobby. The driver saves the lobby ("lobby"), presses start
/// through the battle controller and, once the player and every friend hold their covers, waits for the red soldier
/// farthest from the player to aim over its cover. It then stops that soldier, turns the player's view onto its chest and has the player rise
/// as a press does; once the view has zoomed in it saves "aim". Both are listed with the level's id and scene; "aim"
/// also with the soldier's distance, its height on screen from feet to the top of the head and the part of it that
/// shows, from the top of its head down to where its cover or anything else of the level before it hides it (both
/// in pixels), the view's field of view, its uniform's colour, and where its chest, the top of its head and that
/// hidden point fall on the screen (pixels from the bottom left).
/// </summary>
public sealed class LevelAimView : IShowcase
{
    public const string ShowcaseName = "level-aim";
    private const int FrameLimit = 3000;

    public string Name => ShowcaseName;

    public string Summary => "a level's lobby, then the fight view aimed at its farthest red soldier at its cover; parameter: the level id";

    public int Run(ShowcaseContext context)
    {
        if (context.Parameters is not [var id] || !int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int levelId))
        {
            Console.Error.WriteLine($"{ShowcaseName} takes one parameter, a level id");
            return 1;
        }
        ShowcaseSave.Write(context, RecordAt(levelId), 10);
        return GameView.Run<Driver>(context, FrameLimit);
    }

    // Level ids are 301CCNN (chapter CC, level NN) and chapter ids 20200CC: this level current and open, with its
    // chapter, and the levels before it in the chapter done.
    private static Storage_Player RecordAt(int levelId)
    {
        var record = new Storage_Player();
        var levels = record.m_levelMgr;
        (levels.m_currentLevelId, levels.m_currentChapterId) = (levelId, 2020000 + levelId / 100 % 100);
        levels.m_unlockChapters.Add(new Storage_Chapter { m_chapterID = levels.m_currentChapterId });
        for (int level = levelId / 100 * 100 + 1; level <= levelId; level++)
            levels.m_unlockLevels.Add(new Storage_Level { m_levelID = level, m_isCompleted = level != levelId });
        return record;
    }

    private sealed class Driver : GameViewDriver
    {
        private const float HeadTop = 0.21f;
        private int m_handedOverAt = -1, m_startedAt = -1, m_aimedAt = -1;
        private Solider? m_target;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } battle) return;
            int frame = Time.FrameCount;
            if (m_handedOverAt < 0) m_handedOverAt = frame;
            if (m_startedAt < 0)
            {
                if (frame == m_handedOverAt + 20) Shots.Take("lobby", Level(), Scene());
                if (frame < m_handedOverAt + 30) return;
                battle.OnClickStartGame();
                m_startedAt = frame;
                return;
            }
            if (EngineObject.FindObjectOfType<UI.UIBuff>() is { IsShow: true } buff) buff.OnClick_GetOneBuff(() => { });
            if (!battle.m_gamingObj!.ActiveSelf || battle.m_player is not { } player) return;
            if (m_target is null)
            {
                m_target = FarthestAiming(battle);
                if (m_target is null) return;
                m_target.Enabled = false;
                m_target.m_navMeshAgent!.Enabled = false;
                Look(battle, m_target.m_nodeTf!.m_bodyTf!.Position);
                player.MouseDown();
                m_aimedAt = frame;
                return;
            }
            // Keep the chest in the middle while the view rises, then wait for the zoom to settle.
            Look(battle, m_target.m_nodeTf!.m_bodyTf!.Position);
            var camera = battle.m_shootCamera!.m_gunCamera!;
            if (frame < m_aimedAt + 30) return;
            Measure(camera, m_target);
            Shots.Finish();
        }

        /// <summary>
        /// Once every friend holds its cover, so that none runs across the view: the red soldier farthest from the
        /// player that is at its cover and up, aiming over it.
        /// </summary>
        private static Solider? FarthestAiming(GameController battle)
        {
            var from = battle.m_player!.Transform.Position;
            var soldiers = battle.m_soliderManager!;
            if (soldiers.m_blueSoliderController.m_soliders.Any(s => s.IsAlive() && s.IsLiving && s.m_state != ESoliderState.CrouchAndShoot)) return null;
            return soldiers.m_redSoliderController.m_soliders
                .Where(s => s.IsAlive() && s.IsLiving && s.m_state == ESoliderState.CrouchAndShoot && s.m_shelter is not null
                    && s.m_animator is { } animator && animator.GetBool("Aim") && !animator.GetBool("Crouch"))
                .MaxBy(s => Vector3.Distance(from, s.Transform.Position));
        }

        private static void Look(GameController battle, Vector3 at)
        {
            var look = battle.m_shootCamera!;
            var eye = look.m_rotateYTf!;
            var to = at - eye.Position;
            float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            float pitch = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
            float x = eye.EulerAngles.X;
            float turn = (yaw - eye.EulerAngles.Y) % 360f;
            if (turn > 180f) turn -= 360f;
            if (turn < -180f) turn += 360f;
            look.RotateCameraAndCharacter(turn, pitch + (x > 180 ? x - 360 : x));
        }

        private void Measure(Camera camera, Solider target)
        {
            var head = target.Transform.Find("Hips/Spine/Chest/Neck/Head")!.Position + new Vector3(0, HeadTop, 0);
            var feet = target.Transform.Position;
            var chest = target.m_nodeTf!.m_bodyTf!.Position;
            var hidden = HiddenFrom(camera.Transform.Position, new Vector3(chest.X, head.Y, chest.Z), feet.Y);
            var onScreen = camera.WorldToScreenPoint(chest);
            float headY = camera.WorldToScreenPoint(head).Y, hiddenY = camera.WorldToScreenPoint(hidden).Y;
            float tall = headY - camera.WorldToScreenPoint(feet).Y;
            var uniform = target.GameObject.GetComponentsInChildren<MeshRenderer>().First(r => r.Material?.Name.StartsWith("Soldier_Uniform", StringComparison.Ordinal) == true).Material!.Color;
            Shots.Take("aim", Level(), Scene(), Number(Vector3.Distance(camera.Transform.Position, chest)), Number(tall), Number(headY - hiddenY),
                Number(camera.FieldOfView), $"{(int)(uniform.R * 255)},{(int)(uniform.G * 255)},{(int)(uniform.B * 255)}",
                Whole(onScreen.X), Whole(onScreen.Y), Whole(headY), Whole(hiddenY));
        }

        /// <summary>
        /// The highest point of the soldier's upright, from the top of its head down, that something other than a
        /// soldier hides from the eye: its cover, or a box or prop before it.
        /// </summary>
        private static Vector3 HiddenFrom(Vector3 eye, Vector3 top, float ground)
        {
            for (var point = top; point.Y > ground; point.Y -= 0.02f)
            {
                var to = point - eye;
                foreach (var hit in Physics.RaycastAll(eye, Vector3.Normalize(to), to.Length(), GunComponent.AimLayerMask))
                    if (hit.Collider is { IsTrigger: false } collider && collider.GetComponentInParent<Solider>() is null) return point;
            }
            return top with { Y = ground };
        }

        private static int Level() => GameSaver.Instance.Recoder.m_levelMgr.m_currentLevelId;

        private static string Scene() => LevelExcelDataDict.Para.TryGetValue(Level(), out var row) ? row.SCENE ?? "-" : "-";

        private static string Number(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

        private static string Whole(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);
    }
}
