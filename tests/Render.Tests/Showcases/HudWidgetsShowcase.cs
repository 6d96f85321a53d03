using System.Globalization;
using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Content.HudWidgets;
using Parapet.Content.UI;
using Parapet.Engine;
using Parapet.Engine.Serialization;
using Shoot;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The HUD widgets over the first level on the desktop, in the display language its parameter names, stored as the
/// player's choice before the game starts: one run a language, since the level strip keeps the text it was given when
/// the language changes at run time. The widgets are built as the content tool builds them and written as a scene
/// file; the game boots as it always does, and once the home view is there a driver loads that scene beside the level
/// and walks through the widgets, saving a frame of each: the lobby with the level strip, the name editor and the cover
/// picker ("lobby"); the name editor open with an overlong name cut and warned of ("name-editor"); soldiers of both
/// sides at their covers with their life bars, an enemy's trail closing after a hit, from the cover ("life-bars") and
/// standing up, where only the allies' bars show ("life-bars-standing"); the grenade
/// warning with its marker on a grenade to the player's left ("grenade-warning"). With each shot of the bars the list
/// notes each life bar ("bar": its pose, its side, whether it shows, whether it was hit, its slider's screen rectangle
/// and its soldier's head point) and with the warning's the marker ("marker": the marker's and the grenade's screen
/// points and the time scale in percent), in pixels from the bottom left.
/// </summary>
public sealed class HudWidgetsShowcase : IShowcase
{
    public const string ShowcaseName = "hud-widgets";
    public const string BarNote = "bar", MarkerNote = "marker";
    public const string WidgetScene = "HudWidgetsShowcase";
    public const string LongName = "Abcdefghijklmnopq";

    /// <summary>Where the grenade lies from the player's feet: a little to the left, on top of the player's sandbags.</summary>
    public static readonly Vector3 GrenadeOffset = new(-0.7f, 1.3f, 1.6f);

    private const int FrameLimit = 1800;

    public string Name => ShowcaseName;

    public string Summary => "the lobby's widgets, the life bars and the grenade warning over the first level; parameter: the display language";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not [var language]) return 1;
        string dataFolder = context.Folders.PersistentDataPath;
        File.WriteAllText(Path.Combine(dataFolder, Preferences.FileName),
            "{\"Ints\":{\"" + OrvexTextLocalization.LanguageKey + "\":" + ((int)language).ToString(CultureInfo.InvariantCulture) + "}}");
        var json = Build(context.Folders.GameDataPath, dataFolder);
        return GameView.Run<Driver>(context, FrameLimit, driver => driver.m_json = json);
    }

    private static byte[] Build(string gameData, string scratch)
    {
        var folder = Path.Combine(scratch, "edit");
        // The game data gives the sprites the widgets take from the shipped HUD atlas.
        using var edit = new World(new WorldOptions(new GameFolders(gameData, folder), new VirtualRealTime()) { EditMode = true });
        var scene = edit.Scenes.CreateScene(WidgetScene);
        edit.Scenes.SetActiveScene(scene);
        var canvas = UIBuilder.Canvas("HudCanvas", UITheme.Default, sortOrder: 10);
        var lobby = canvas.Group("Lobby");
        ShelterPicker.Build(lobby);
        LevelStrip.Build(lobby);
        PlayerNameEditor.Build(lobby);
        SoliderLifeBars.Build(canvas.Group("Fight"));
        GrenadeWarningWindow.Build(canvas);
        return System.Text.Encoding.UTF8.GetBytes(SceneWriter.ToJson(WidgetScene, scene.GetRootGameObjects()));
    }

    /// <summary>A grenade that lies where it is put; the warning may let it hurt the player, which it never does.</summary>
    private sealed class ShowcaseGrenade : Behaviour, IWarnedGrenade
    {
        public void SetCanHurtPlayer()
        {
        }
    }

    private sealed class Driver : GameViewDriver
    {
        public byte[] m_json = [];

        private readonly List<Solider> m_soldiers = new();
        private GameObject? m_canvas;
        private int m_step, m_wait;
        private UISoliderLifeBar? m_hit;

        protected override void Update()
        {
            if (GameController.Instance is not { InitCount: > 0 } controller || !controller.m_player.IsAlive()) return;
            if (GameObject.Find("ChangeSceneLoaing") is not null) return;
            if (m_wait > 0)
            {
                m_wait--;
                return;
            }
            switch (m_step++)
            {
                case 0: Lobby(); break;
                case 1: Shots.Take("lobby"); break;
                case 2: EditName(); break;
                case 3: Shots.Take("name-editor"); break;
                case 4: Fight(controller); break;
                case 5: WaitForCovers(); break;
                case 6: Hit(); break;
                case 7: Bars(controller, "crouched"); Shots.Take("life-bars"); break;
                case 8: Stand(controller); break;
                case 9: Bars(controller, "standing"); Shots.Take("life-bars-standing"); break;
                case 10: Warn(controller); break;
                case 11: Marker(); Shots.Take("grenade-warning"); break;
                default:
                    Shots.Finish();
                    break;
            }
        }

        private T Widget<T>() where T : class => m_canvas!.GetComponentInChildren<T>(includeInactive: true)!;

        private void Lobby()
        {
            var scene = World.Current.Scenes.CreateScene(WidgetScene);
            SceneFile.Parse(m_json, WidgetScene)!.Instantiate(scene);
            m_canvas = scene.GetRootGameObjects().Single(o => o.Name == "HudCanvas");
            Widget<UILevelManager>().Init();
            Widget<UIPlayerName>().Init();
            Widget<UISelectShelter>().Init(GameObject.Find("LobbyCamera")?.GetComponent<Camera>());
            Widget<UISelectShelter>().Preparing();
            Widget<UISoliderManager>().Init();
            m_wait = 10;
        }

        private void EditName()
        {
            var editor = Widget<UIPlayerName>();
            editor.Show();
            editor.m_playerNameInput!.Text = LongName;
            m_wait = 5;
        }

        private void Fight(GameController controller)
        {
            Widget<UISelectShelter>().FinishPreparing();
            m_canvas!.Transform.Find("Lobby")!.GameObject.SetActive(false);
            GameObject.Find("LobbyCamera")?.SetActive(false);
            controller.m_gamingObj!.SetActive(true);
            var player = controller.m_player!;
            player.DropIntoCover();
            controller.m_shootCamera!.ResetCameraRotation();
            player.m_playerFPSArm!.Show();
            controller.m_battleData.Init();
            controller.m_shelterManager!.FindNextPlayerShelter();
            controller.m_battleData.m_killController.AddSoldier(player.CharData);
            var sides = controller.m_soliderManager!;
            var bars = Widget<UISoliderManager>();
            foreach (var side in new[] { sides.m_redSoliderController, sides.m_blueSoliderController, sides.m_redSoliderController, sides.m_blueSoliderController, sides.m_redSoliderController })
            {
                var solider = side.Spawn(side.m_soliderBirthPlaceTf!.Position)!;
                // Nobody falls before the picture is taken, and nobody hurts the player.
                solider.m_stateData!.m_hp.Init(int.MaxValue);
                m_soldiers.Add(solider);
                bars.CreateSolider(solider);
            }
        }

        private void WaitForCovers()
        {
            if (m_soldiers.Any(s => s.m_state != ESoliderState.CrouchAndShoot) && Time.FrameCount < 1200) m_step--;
            else foreach (var solider in m_soldiers) solider.Enabled = false;
        }

        private void Hit()
        {
            var red = m_soldiers.First(s => s.Alignment == EAlignment.Red);
            red.m_stateData!.m_hp.Init(100);
            red.BeDemage(new DamageInfo(GameController.Instance!.m_player!.CharData, red.CharData, 60));
            m_hit = (UISoliderLifeBar)red.m_hpLifeBar!;
            m_wait = 5;
        }

        // Up from the cover: the soldiers show, and so do the allies' bars, but not the enemies'.
        private void Stand(GameController controller)
        {
            controller.m_crouch!.ChangeState(ECrouchState.Stand);
            m_wait = 20;
        }

        private void Bars(GameController controller, string pose)
        {
            foreach (var bar in Widget<UISoliderManager>().m_lifeBars.Where(b => b.IsAlive()))
            {
                var rect = bar.m_redSlider!.GameObject.RectTransform!.GetScreenRect();
                var head = controller.m_shootCamera!.m_gunCamera!.WorldToScreenPoint(bar.m_headTf!.Position);
                bool shown = bar.m_activeObj!.ActiveInHierarchy && (bar.m_objParent!.ActiveInHierarchy);
                Shots.Note(BarNote, pose, bar.m_soldier!.Alignment, shown, ReferenceEquals(bar, m_hit), Number(rect.X), Number(rect.Y), Number(rect.XMax), Number(rect.YMax), Number(head.X), Number(head.Y));
            }
        }

        private void Warn(GameController controller)
        {
            var grenade = new GameObject("ShowcaseGrenade").AddComponent<ShowcaseGrenade>();
            grenade.Transform.Position = controller.m_player!.Transform.Position + GrenadeOffset;
            grenade.Transform.LocalScale = new Vector3(0.2f);
            grenade.GameObject.AddComponent<MeshFilter>().SharedMesh = PrimitiveGeometry.Build(PrimitiveMesh.Sphere);
            grenade.GameObject.AddComponent<MeshRenderer>().Material = new Material("Grenade", Color.FromBytes(52, 70, 40));
            controller.m_crouch!.ChangeState(ECrouchState.Crouch);
            // A long warning: the picture is taken well before it runs out.
            Widget<UIGrenadeWarning>().m_showTime = 30f;
            GameSystem.EventMgr!.TriggerEvent(new GameEvent((int)EEventType.GrenadeWarning_Show, grenade));
            m_wait = 8;
        }

        private void Marker()
        {
            var warning = Widget<UIGrenadeWarning>();
            var marker = warning.m_grenadeIcon!.GameObject.RectTransform!.GetScreenRect().Center;
            var grenade = warning.m_playerCamera!.WorldToScreenPoint(((Component)warning.m_curGrenade!).Transform.Position);
            Shots.Note(MarkerNote, Number(marker.X), Number(marker.Y), Number(grenade.X), Number(grenade.Y), Number(Time.TimeScale * 100));
        }

        private static string Number(float value) => value.ToString("0", CultureInfo.InvariantCulture);
    }
}
