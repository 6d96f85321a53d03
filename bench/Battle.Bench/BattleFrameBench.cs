using System.Numerics;
using BenchmarkDotNet.Attributes;
using Framework;
using Parapet.Engine;
using Progression;
using Shoot;

namespace Parapet.Battle.Bench;

/// <summary>
/// One headless frame of the shipped level with the most covers, the first (Battle_Town), with the player crouched at the
/// first cover: with <see cref="Fight"/>, 15 soldiers a side (those who found a cover fight from it, the others wait
/// at their birth places for one, as the spawning leaves them), at least 20 bullets in flight (the soldiers' own and a
/// stream across the street kept topped up to 20) and one hit-scan aim ray of the player's gun down the street; without
/// it, the same level and player with no fight, so the difference is what the battle's logic costs. Nobody dies: the
/// hit points of every fighter are more than any number of shots takes.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBench
{
    public const string Level = "Battle_Town";
    public const int SoldiersASide = 15;
    public const int BulletsInFlight = 20;

    private readonly List<Bullet> m_stream = new();
    private readonly Random m_random = new(17);
    private string m_folder = "";
    private HeadlessHost? m_host;
    private GameController? m_controller;
    private Bullet? m_bulletTemplate;
    private DefaultCharData? m_redShooter, m_blueShooter;
    private float m_bulletSpeed;

    /// <summary>The host the level runs on.</summary>
    public HeadlessHost Host => m_host ?? throw new InvalidOperationException("not booted");

    [Params(false, true)]
    public bool Fight { get; set; }

    [GlobalSetup]
    public void Boot()
    {
        Log.ConsoleEnabled = false;
        m_folder = Path.Combine(Path.GetTempPath(), "parapet-battle-bench", Guid.NewGuid().ToString("N"));
        m_host = new HeadlessHost(new GameFolders(Path.Combine(AppContext.BaseDirectory, "GameData"), Path.Combine(m_folder, "Persistent")));
        GameStartup.Run(m_host.World);
        if (!m_host.RunUntil(() => GameController.Instance?.InitCount > 0, 600)) throw new InvalidOperationException("the level scene never took the hand-over");
        var controller = m_controller = GameController.Instance!;
        // A new run starts in the first level.
        if (controller.GameObject.Scene.Name != Level) throw new InvalidOperationException($"the run started in {controller.GameObject.Scene.Name}, not {Level}");
        var player = controller.m_player!;

        // What an arrival at the first cover does for the player.
        controller.m_battleData.Init();
        controller.m_shelterManager!.FindNextPlayerShelter();
        controller.m_battleData.m_killController.AddSoldier(player.CharData);
        GameObject.Find("LobbyCamera")?.SetActive(false);
        controller.m_gamingObj!.SetActive(true);
        player.DropIntoCover();
        controller.m_shootCamera!.ResetCameraRotation();
        player.m_playerFPSArm!.Show();
        player.m_playerData.m_hpData.m_hp = player.m_playerData.m_hpData.m_maxHp = float.MaxValue;
        m_host.RunFrames(20);
        if (!Fight) return;

        var sides = controller.m_soliderManager!;
        var soldiers = new List<Solider>();
        for (int i = 0; i < SoldiersASide; i++)
            foreach (var side in new[] { sides.m_blueSoliderController, sides.m_redSoliderController })
            {
                // A crowd round the birth place rather than thirty bodies in one spot.
                var at = side.m_soliderBirthPlaceTf!.Position + new Vector3((i % 5 - 2) * 0.8f, 0, (i / 5) * 0.8f * (side.m_alignment == EAlignment.Red ? 1 : -1));
                var solider = side.Spawn(at) ?? throw new InvalidOperationException($"no {side.m_alignment} soldier template");
                solider.m_stateData!.m_hp.HP = solider.m_stateData.m_hp.MaxHp = float.MaxValue;
                soldiers.Add(solider);
            }
        m_bulletTemplate = sides.m_redSoliderTemplate!.m_bulletTemplate;
        m_redShooter = soldiers.First(s => s.Alignment == EAlignment.Red).CharData;
        m_blueShooter = soldiers.First(s => s.Alignment == EAlignment.Blue).CharData;
        m_bulletSpeed = soldiers[0].m_soliderGun!.m_curGunData!.m_DATA.BULLET_SPEED;

        // Until the soldiers with a cover have reached it and the fight has settled into its cycle.
        m_host.RunFrames(300);
        int fighting = soldiers.Count(s => s.m_state == ESoliderState.CrouchAndShoot);
        int bullets = 0, frames = 90;
        for (int i = 0; i < frames; i++)
        {
            OneFrame();
            bullets += m_host.World.FindObjectsOfType<Bullet>().Count(b => b.GameObject.ActiveInHierarchy);
        }
        Console.WriteLine($"// {soldiers.Count} soldiers, {fighting} fighting from covers; {bullets / (float)frames:0.0} bullets in flight on average");
    }

    [Benchmark]
    public void OneFrame()
    {
        if (Fight)
        {
            KeepBulletsInFlight();
            m_controller!.m_player!.m_playerFPSArm!.m_gunController!.m_curGun!.FindAimTarget();
        }
        m_host!.RunFrame();
    }

    [GlobalCleanup]
    public void TearDown()
    {
        m_host?.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Bullets across the street at chest height, from either side's end towards the other's, as the soldiers fire them.</summary>
    private void KeepBulletsInFlight()
    {
        // A bullet that stopped is put away, and a soldier's next shot may take it.
        m_stream.RemoveAll(static b => !b.IsAlive() || !b.GameObject.ActiveSelf);
        while (m_stream.Count < BulletsInFlight)
        {
            bool red = m_stream.Count % 2 == 0;
            float x = m_random.NextSingle() * 8 - 4, y = 1 + m_random.NextSingle() * 0.5f;
            var from = red ? new Vector3(x, y, 26) : new Vector3(x, y, -4);
            var to = red ? new Vector3(m_random.NextSingle() * 6 - 3, y, -7) : new Vector3(m_random.NextSingle() * 6 - 3, y, 28);
            var bullet = Bullet.Take(m_bulletTemplate!, from, Quaternion.Identity);
            bullet.Init(red ? m_redShooter : m_blueShooter, to - from, 10, m_bulletSpeed);
            m_stream.Add(bullet);
        }
    }
}
