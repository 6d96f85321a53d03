using System.Globalization;
using System.Numerics;
using Framework;
using Parapet.Engine;
using Shoot;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// Soldiers of both sides in the first level, on the desktop. The game boots as it always does; once the level has taken the hand-over a driver
/// sets the battle up as its start would, places three soldiers a side at their birth places and lets them run to
/// their covers and fight (the two far red covers held, so that the fight stays in the near half of the street). As
/// soon as a red soldier is aiming with nobody across its cover and a blue one is crouched behind its own, it holds
/// every soldier in its pose and turns a camera of its own on each of the two from close behind ("aiming",
/// "crouched"), where neither its cover nor its muzzle flash can hide it and its size on the screen does not hang on
/// where the fight put it. Then it kills the friend nearest the aiming enemy (or another), frames the three, and has
/// the host save the frame of the kill ("posed"), one half-way through the fall ("soldiers") and one as the body comes
/// to lie ("fallen"). For each shot the list notes each soldier (<see cref="SoldierNote"/>: the shot, its role, side,
/// state, cover and where its chest and head show on the screen), and at the end whether the dead soldier's object is
/// gone once its death has ended (<see cref="GoneNote"/>).
/// </summary>
public sealed class SoldierView : IShowcase
{
    public const string ShowcaseName = "soldier-view";
    public const string SoldierNote = "soldier", GoneNote = "gone";

    /// <summary>
    /// Where the camera stands from the middle of the three soldiers it shows: at the street's west side, a little
    /// behind them; farther back along the same line when that leaves one of them out of the view.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(-6, 5.5f, -10);

    /// <summary>How far a close-up camera stands from the chest it shows, on the side away from the soldier's cover, and how high above it.</summary>
    public const float CloseUpDistance = 2.8f, CloseUpHeight = 0.8f;

    /// <summary>The red covers at the far end of the street, held for nobody so that the red soldiers take the nearer ones.</summary>
    public static readonly string[] FarCovers = ["Wall_Low", "Barrels"];
    private const int FrameLimit = 1500;

    /// <summary>Soldiers nearer each other than this may hold the two sides of one cover.</summary>
    private const float Apart = 2.5f;
    private const int Settled = 10;

    // Seconds after the kill: half-way down (the death clip takes 1.2 s), nearly lying, and past the death's end.
    private const float DyingShotAt = 0.55f, FallenShotAt = 1f, GoneAt = 2.5f;

    public string Name => ShowcaseName;

    public string Summary => "soldiers of both sides at their covers: one aiming and one crouched close up, one falling dead";

    public int Run(ShowcaseContext context) => GameView.Run<Driver>(context, FrameLimit);

    private sealed class Driver : GameViewDriver
    {
        private readonly List<Solider> m_soldiers = new();
        private readonly Dictionary<Solider, (ECrouchAndShootState State, int Frames)> m_held = new();
        private Camera? m_camera;
        private Solider? m_aiming, m_crouched, m_dying;
        // What the following frames do once the poses are held, one a frame.
        private readonly Queue<Action> m_nextFrames = new();
        private float m_killedAt = -1;
        private bool m_shot, m_fallenShot;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } controller || !controller.m_player.IsAlive()) return;
            if (m_camera is null) SetUp(controller);
            if (m_nextFrames.TryDequeue(out var next))
            {
                next();
                return;
            }
            if (m_killedAt < 0)
            {
                Watch();
                return;
            }
            float since = Time.GameTime - m_killedAt;
            if (!m_shot && since >= DyingShotAt) m_shot = Shot("soldiers");
            if (!m_fallenShot && since >= FallenShotAt) m_fallenShot = Shot("fallen");
            if (since >= GoneAt)
            {
                // Its death has ended by now, and with it the soldier's object.
                Shots.Note(GoneNote, "dying", !m_dying!.IsAlive());
                Shots.Finish();
            }
        }

        private void SetUp(GameController controller)
        {
            // A fight's picture: the lobby's panel goes, as the start button takes it away.
            GameController.Hud?.FinishPreparing();
            controller.m_battleData.Init();
            controller.m_shelterManager!.FindNextPlayerShelter();
            foreach (var cover in controller.m_shelterManager.m_allShelters.Where(c => FarCovers.Contains(c.Name)))
            {
                var nobody = new SoliderStateData();
                nobody.m_hp.Init(1);
                cover.SetSolider(EAlignment.Red, nobody);
            }
            var sides = controller.m_soliderManager!;
            for (int i = 0; i < 3; i++)
                foreach (var side in new[] { sides.m_blueSoliderController, sides.m_redSoliderController })
                {
                    var solider = side.Spawn(side.m_soliderBirthPlaceTf!.Position)!;
                    // Nobody falls before the picture is taken.
                    solider.m_stateData!.m_hp.Init(int.MaxValue);
                    m_soldiers.Add(solider);
                }
            var cameraObject = new GameObject("SoldierViewCamera");
            m_camera = cameraObject.AddComponent<Camera>();
            m_camera.Depth = 5;
            m_camera.FieldOfView = 55f;
            m_camera.BackgroundColor = Color.FromBytes(156, 200, 236);
            cameraObject.SetActive(false);
        }

        /// <summary>
        /// Waits for a red soldier aiming and another soldier crouched, both settled in their pose; then holds them all
        /// and, a frame each, shows the two close up and kills a third.
        /// </summary>
        private void Watch()
        {
            foreach (var solider in m_soldiers)
            {
                var state = (solider.CurrentState as SoliderState_CrouchAndShoot)?.InnerState ?? ECrouchAndShootState.None;
                m_held[solider] = m_held.TryGetValue(solider, out var was) && was.State == state ? (state, was.Frames + 1) : (state, 0);
            }
            if (m_soldiers.Any(s => s.m_state != ESoliderState.CrouchAndShoot)) return;
            // An enemy aiming with nobody across its cover, who would stand in front of it on the screen.
            m_aiming = m_soldiers.FirstOrDefault(s => s.Alignment == EAlignment.Red && Holds(s, ECrouchAndShootState.Aim) && s.m_animator!.GetBool("Aim")
                && m_soldiers.All(o => ReferenceEquals(o, s) || Vector3.Distance(o.Transform.Position, s.Transform.Position) >= Apart));
            if (m_aiming is null) return;
            var aimingAt = m_aiming.Transform.Position;
            float From(Solider s) => Vector3.Distance(s.Transform.Position, aimingAt);
            // A friend crouched, so that the picture holds both sides' poses: the one nearest the aiming enemy.
            m_crouched = m_soldiers.Where(s => s.Alignment == EAlignment.Blue && Holds(s, ECrouchAndShootState.Crouch)).OrderBy(From).FirstOrDefault();
            if (m_crouched is null) return;
            var others = m_soldiers.Where(s => !ReferenceEquals(s, m_aiming) && !ReferenceEquals(s, m_crouched)).OrderBy(From).ToList();
            // The camera stands on the blue side, so a friend falls in its view where an enemy would fall behind its cover.
            m_dying = others.FirstOrDefault(s => s.Alignment == EAlignment.Blue) ?? others[0];
            foreach (var solider in m_soldiers)
            {
                // The one to die keeps its life going: two frames at its cover change nothing it shows.
                if (ReferenceEquals(solider, m_dying)) continue;
                solider.Enabled = false;
                if (solider.m_navMeshAgent.IsAlive()) solider.m_navMeshAgent.Enabled = false;
            }
            m_camera!.GameObject.SetActive(true);
            CloseUp(m_aiming, "aiming");
            m_nextFrames.Enqueue(() => CloseUp(m_crouched, "crouched"));
            m_nextFrames.Enqueue(Kill);
        }

        private void CloseUp(Solider solider, string name)
        {
            // Whichever way its aim turns it, the soldier stands between its cover's middle and this camera.
            var chest = solider.m_nodeTf!.m_bodyTf!.Position;
            var away = solider.Transform.Position - solider.m_shelter!.Transform.Position;
            away = Vector3.Normalize(away with { Y = 0 });
            m_camera!.Transform.Position = chest + away * CloseUpDistance + Vector3.UnitY * CloseUpHeight;
            m_camera.Transform.LookAt(chest + new Vector3(0, 0.2f, 0));
            Shot(name);
        }

        private void Kill()
        {
            FrameTheThree();
            m_dying!.m_stateData!.m_hp.Init(100);
            m_dying.BeDemage(new DamageInfo(m_aiming!.CharData, m_dying.CharData, 1000));
            m_killedAt = Time.GameTime;
            Shot("posed");
        }

        /// <summary>Looks at the middle of the three from <see cref="CameraOffset"/>, backing off until all three are well inside the view.</summary>
        private void FrameTheThree()
        {
            var three = new[] { m_aiming!, m_crouched!, m_dying! };
            var middle = three.Aggregate(Vector3.Zero, (sum, s) => sum + s.Transform.Position) / 3;
            var look = middle + new Vector3(0, 0.5f, 0);
            var away = new Vector3(0, 0, middle.Z) + CameraOffset - look;
            for (int step = 0; step < 20; step++)
            {
                m_camera!.Transform.Position = look + away;
                m_camera.Transform.LookAt(look);
                if (three.All(s => InView(s.m_nodeTf!.m_bodyTf!.Position) && InView(s.m_nodeTf.m_headShootTf!.Position))) return;
                away *= 1.15f;
            }
        }

        private bool InView(Vector3 point)
        {
            var viewport = m_camera!.WorldToViewportPoint(point);
            return viewport.Z > 0 && viewport.X is > 0.08f and < 0.92f && viewport.Y is > 0.12f and < 0.88f;
        }

        private bool Holds(Solider solider, ECrouchAndShootState state)
            => solider.m_state == ESoliderState.CrouchAndShoot && m_held.TryGetValue(solider, out var held) && held.State == state && held.Frames >= Settled;

        private bool Shot(string name)
        {
            Shots.Take(name);
            foreach (var solider in m_soldiers.Where(s => s.IsAlive()))
            {
                string role = ReferenceEquals(solider, m_aiming) ? "aiming" : ReferenceEquals(solider, m_crouched) ? "crouched" : ReferenceEquals(solider, m_dying) ? "dying" : "other";
                var chest = m_camera!.WorldToScreenPoint(solider.m_nodeTf!.m_bodyTf!.Position);
                var head = m_camera.WorldToScreenPoint(solider.m_nodeTf.m_headShootTf!.Position);
                Shots.Note(SoldierNote, name, role, solider.Alignment, solider.m_state, solider.m_shelter?.Name ?? "-",
                    Number(chest.X), Number(chest.Y), Number(head.X), Number(head.Y));
            }
            return true;
        }

        private static string Number(float value) => value.ToString("0", CultureInfo.InvariantCulture);
    }
}
