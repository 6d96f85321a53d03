using System.Globalization;
using System.Numerics;
using Framework;
using Parapet.Engine;
using Shoot;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The battle's props and the player's grenade in the first level, on the desktop. The game boots as it always does; once the level has taken the
/// hand-over a driver with a camera of its own sets off the first oil tank beside a red soldier and saves the blast
/// ("oiltank"), puts a balloon from the level's spawner in the sky ("balloon"), and throws the player's grenade from
/// the player's cover: the ground track of the predicted path is drawn as a ribbon (<see cref="CustomMesh"/>) with a
/// ring where it lands, and the frame half-way through the flight shows the grenade with its trail ("grenade").
/// For each picture the list notes where its subjects show on the screen (<see cref="PointNote"/>: the shot, the
/// subject, x and y).
/// </summary>
public sealed class PropsView : IShowcase
{
    public const string ShowcaseName = "props-view";
    public const string PointNote = "point";
    private const int FrameLimit = 1200;

    // Game seconds from the set-up: the tank blows, its picture, the balloon, its picture, the throw, its picture. The
    // blast's picture is taken while its youngest flames live (0.35 s at the least), whatever sizes and speeds they drew.
    private const float TankAt = 0.5f, TankShotAt = 0.7f, BalloonAt = 2.5f, BalloonShotAt = 2.9f, ThrowAt = 3.5f;

    public static readonly Color RibbonColor = Color.FromBytes(40, 230, 255);

    public string Name => ShowcaseName;

    public string Summary => "an oil tank's blast, a balloon with its bomb, and a thrown grenade's trail and predicted landing";

    public int Run(ShowcaseContext context) => GameView.Run<Driver>(context, FrameLimit);

    private sealed class Driver : GameViewDriver
    {
        private Camera? m_camera;
        private float m_start = -1;
        private int m_step;
        private Property_Explosion? m_tank;
        private GameObject? m_balloon;
        private PlayerGrenade? m_grenade;
        private Vector3 m_landing;
        private float m_thrownAt;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } controller || !controller.m_player.IsAlive()) return;
            if (m_start < 0) SetUp(controller);
            float t = Time.GameTime - m_start;
            switch (m_step)
            {
                case 0 when t >= TankAt:
                    m_tank!.Execute();
                    m_step++;
                    break;
                case 1 when t >= TankShotAt:
                    Shot("oiltank", ("tank", m_tank!.Transform.Position + new Vector3(0, 0.8f, 0)));
                    m_step++;
                    break;
                case 2 when t >= BalloonAt:
                    ShowBalloon();
                    m_step++;
                    break;
                case 3 when t >= BalloonShotAt:
                    Shot("balloon", ("balloon", m_balloon!.Transform.Position));
                    m_step++;
                    break;
                case 4 when t >= ThrowAt:
                    Throw(controller);
                    m_step++;
                    break;
                case 5 when Time.GameTime - m_thrownAt >= m_grenade!.m_parablicMove!.m_moveTime * 0.55f:
                    Shot("grenade", ("grenade", m_grenade.Transform.Position), ("landing", m_landing));
                    m_step++;
                    break;
                case 6 when Time.GameTime - m_thrownAt >= 2f:
                    Shots.Finish();
                    m_step++;
                    break;
            }
        }

        private void SetUp(GameController controller)
        {
            m_start = Time.GameTime;
            // A fight's picture: the lobby's panel goes, as the start button takes it away.
            GameController.Hud?.FinishPreparing();
            controller.m_battleData.Init();
            controller.m_shelterManager!.FindNextPlayerShelter();
            m_tank = EngineObject.FindObjectsOfType<Property_Explosion>().Single(p => p.Name == "OilTank_1");
            var red = controller.m_soliderManager!.m_redSoliderController.Spawn(m_tank.Transform.Position + new Vector3(1.6f, 0, 0.8f))!;
            red.m_stateData!.m_hp.Init(int.MaxValue);
            red.Enabled = false;
            if (red.m_navMeshAgent.IsAlive()) red.m_navMeshAgent.Enabled = false;
            red.FaceTowards(m_tank.Transform.Position + new Vector3(-4, 0, -5));

            var cameraObject = new GameObject("PropsViewCamera");
            m_camera = cameraObject.AddComponent<Camera>();
            m_camera.Depth = 5;
            m_camera.FieldOfView = 55f;
            m_camera.BackgroundColor = Color.FromBytes(156, 200, 236);
            Look(m_tank.Transform.Position + new Vector3(-3.5f, 2.2f, -4.5f), m_tank.Transform.Position + new Vector3(0.5f, 0.9f, 0));
        }

        private void ShowBalloon()
        {
            var spawner = EngineObject.FindObjectOfType<Property_Balloon_Controller>()!;
            var point = spawner.m_createPoints[0].Position;
            var at = new Vector3(-4, point.Y, point.Z);
            m_balloon = EngineObject.Instantiate(spawner.m_Balloon!.GameObject, at, Quaternion.Identity);
            m_balloon.GetComponent<Property_Balloon_Move>()!.m_speed = 0;
            m_balloon.SetActive(true);
            Look(at + new Vector3(1.5f, -2f, -7f), at + new Vector3(0, -0.5f, 0));
        }

        private void Throw(GameController controller)
        {
            var template = controller.m_player!.m_playerFPSArm!.m_grenadeTemplate!;
            var start = controller.m_player.Transform.Position + new Vector3(0, 1.6f, 0.6f);
            var forward = Vector3.Normalize(new Vector3(0.15f, 0.45f, 1f));
            var obj = EngineObject.Instantiate(template, start, Quaternion.Identity);
            obj.SetActive(true);
            m_grenade = obj.GetComponent<PlayerGrenade>()!;
            m_grenade.m_charData = controller.m_player.CharData;
            m_landing = m_grenade.GetGrenadeLandingPoint(start, forward);
            m_grenade.SetFlyPoint(start, m_landing);
            DrawPrediction(m_grenade.m_parablicMove!, start);
            m_grenade.StartFly();
            m_thrownAt = Time.GameTime;
            var middle = (start + m_landing) / 2;
            // From the street's west side, square to the arc, wide enough for the whole of it.
            m_camera!.FieldOfView = 80f;
            Look(new Vector3(-5.5f, 7f, middle.Z - 2f), new Vector3(middle.X, 4f, middle.Z));
        }

        // The ground track of the arc the grenade will fly, as a flat ribbon on the street (so the trail in the air
        // shows on its own), and a ring where it lands.
        private void DrawPrediction(ParabolicMove arc, Vector3 start)
        {
            var line = new List<Vector3>();
            for (int i = 0; i <= 24; i++)
            {
                float t = arc.m_moveTime * i / 24f;
                var p = start + arc.m_velocity * t;
                line.Add(new Vector3(p.X, 0.06f, p.Z));
            }
            var material = new Material("Prediction", RibbonColor) { Lighting = SurfaceLighting.Unlit, DoubleSided = true };
            var ribbonObject = new GameObject("PredictedPath");
            ribbonObject.AddComponent<MeshRenderer>().Material = material;
            var ribbon = ribbonObject.AddComponent<CustomMesh>();
            var along = Vector3.Normalize(new Vector3(m_landing.X - start.X, 0, m_landing.Z - start.Z));
            ribbon.Up = new Vector3(along.Z, 0, -along.X);
            ribbon.m_width = 0.08f;
            ribbon.StartRoutine(SetLineOnceStarted(ribbon, line));
            var ring = new GameObject("LandingRing");
            ring.Transform.Position = m_landing + new Vector3(0, 0.03f, 0);
            ring.Transform.LocalScale = new Vector3(1.2f, 0.05f, 1.2f);
            var renderer = ring.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Cylinder;
            renderer.Material = material;
        }

        private static System.Collections.IEnumerator SetLineOnceStarted(CustomMesh ribbon, List<Vector3> line)
        {
            yield return null;
            ribbon.SetLine(line);
        }

        private void Look(Vector3 from, Vector3 at)
        {
            m_camera!.Transform.Position = from;
            m_camera.Transform.LookAt(at);
        }

        private void Shot(string name, params (string What, Vector3 Where)[] subjects)
        {
            Shots.Take(name);
            foreach (var (what, where) in subjects)
            {
                var p = m_camera!.WorldToScreenPoint(where);
                Shots.Note(PointNote, name, what, Number(p.X), Number(p.Y));
            }
        }

        private static string Number(float value) => value.ToString("0", CultureInfo.InvariantCulture);
    }
}
