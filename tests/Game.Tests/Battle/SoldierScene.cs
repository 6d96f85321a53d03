using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// The real first level booted with the player at the first cover (<see cref="BattleScene"/>) and the battle set up as
/// its start does it (the battle data, the player's first cover, the player in the kill ranking), so that tests can
/// place soldiers of either side by hand through the scene's soldier sides.
/// </summary>
internal sealed class SoldierScene : IDisposable
{
    // The shots seen so far, by shooter, and the projectiles in flight at the end of the last frame with their age.
    private readonly List<DefaultCharData?> m_shots = new();
    private readonly Dictionary<Bullet, float> m_inFlight = new();

    private SoldierScene(BattleScene scene) => Scene = scene;

    public static SoldierScene Start(int settleFrames = 20)
    {
        var scene = BattleScene.Start(settleFrames: settleFrames);
        try
        {
            var controller = scene.Controller;
            controller.m_battleData.Init();
            controller.m_shelterManager!.FindNextPlayerShelter();
            controller.m_battleData.m_killController.AddSoldier(scene.Player.CharData);
            return new SoldierScene(scene);
        }
        catch
        {
            scene.Dispose();
            throw;
        }
    }

    public BattleScene Scene { get; }

    public GameController Controller => Scene.Controller;

    public ShelterManager Covers => Controller.m_shelterManager!;

    public SoliderManager Soldiers => Controller.m_soliderManager!;

    public Solider Spawn(EAlignment side, Vector3 position) => Soldiers.ControllerOf(side)!.Spawn(position)!;

    /// <summary>A soldier at its side's birth place, as the side's spawner makes them; soldiers made there together part by themselves.</summary>
    public Solider Spawn(EAlignment side)
    {
        var birth = side == EAlignment.Red ? Soldiers.m_redSoliderBirthPlaceTf : Soldiers.m_blueSoliderBirthPlaceTf;
        return Spawn(side, birth!.Position);
    }

    /// <summary>A soldier of the side standing still where it is put: its own steps never run, so it neither runs to a cover nor fires.</summary>
    public Solider Target(EAlignment side, Vector3 position)
    {
        var solider = Spawn(side, position);
        solider.Enabled = false;
        if (solider.m_navMeshAgent.IsAlive()) solider.m_navMeshAgent.Enabled = false;
        return solider;
    }

    /// <summary>The player's gun in hand.</summary>
    public GunComponent PlayerGun => Scene.Arms.m_gunController!.m_curGun!;

    /// <summary>
    /// The player up and aiming, the press held, but the hold no longer firing by itself: the test fires the gun by
    /// hand (<see cref="GunComponent.Fire"/>) after turning the aim (<see cref="AimPlayerAt"/>), with the spread centred.
    /// </summary>
    public void StandAndAim()
    {
        Assert.True(Scene.AimUp(), "the aim never came up");
        Controller.m_mouseController!.m_onMouse -= Scene.Player.MouseStay;
        Scene.RunUntil(() => Scene.Crouch.m_currentHeight >= Scene.Crouch.m_standHeight, 30);
        Scene.CentreSpread();
    }

    /// <summary>Turns the player's aim point (on the camera once the aim is up) to look at a point.</summary>
    public void AimPlayerAt(Vector3 point) => PlayerGun.m_fireAimTf!.LookAt(point);

    /// <summary>The highest point of a soldier's colliders.</summary>
    public static float TopOf(Solider solider) => solider.GameObject.GetComponentsInChildren<Collider>().Max(Top);

    /// <summary>The height of a cover's top.</summary>
    public static float TopOf(Shelter cover) => Top(cover.GetComponent<Collider>()!);

    /// <summary>The bullets a fighter fired, of all those seen at the end of a frame so far.</summary>
    public int FiredBy(DefaultCharData? shooter) => m_shots.Count(s => ReferenceEquals(s, shooter));

    private static float Top(Collider collider) => collider.ClosestPoint(collider.Transform.Position + new Vector3(0, 100, 0)).Y;

    /// <summary>
    /// Runs frames, noting every shot in flight at the end of each. A projectile is put away at its end and taken again
    /// for a later shot, so a new flight is one not in flight a frame before, or one younger than its last flight was.
    /// </summary>
    public void RunFrames(int count)
    {
        var seen = new Dictionary<Bullet, float>();
        for (int i = 0; i < count; i++)
        {
            Scene.RunFrame();
            seen.Clear();
            foreach (var bullet in EngineObject.FindObjectsOfType<Bullet>())
            {
                if (!bullet.GameObject.ActiveInHierarchy) continue;
                if (!m_inFlight.TryGetValue(bullet, out float age) || bullet.m_lifeTime < age) m_shots.Add(bullet.m_charData);
                seen[bullet] = bullet.m_lifeTime;
            }
            m_inFlight.Clear();
            foreach (var (bullet, age) in seen) m_inFlight[bullet] = age;
        }
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrames(1);
        }
        return condition();
    }

    public void Dispose() => Scene.Dispose();
}
