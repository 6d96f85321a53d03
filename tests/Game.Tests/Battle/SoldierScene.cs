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

    /// <summary>A soldier at its side's birth place.</summary>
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
        if (solider.m_navMeshAgent.IsAlive()) solider.m_navMeshAgent!.Enabled = false;
        return solider;
    }

    public void RunFrames(int count) => Scene.RunFrames(count);

    public bool RunUntil(Func<bool> condition, int maxFrames = 300) => Scene.RunUntil(condition, maxFrames);

    public void Dispose() => Scene.Dispose();
}
