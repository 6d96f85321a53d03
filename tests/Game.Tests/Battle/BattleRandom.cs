using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// Hands every random source of a battle a source seeded for the test: the soldiers' guns, the covers' draw, each
/// side's target draws (and the soldiers each side makes from then on), the player's recoil and spread, and the
/// balloons. Left with the process-wide source, a battle test would play differently from run to run.
/// </summary>
internal static class BattleRandom
{
    public const int Seed = 20261227;

    public static void Use(GameController battle, int seed = Seed)
    {
        battle.m_battleData.UseRandom(new Random(seed));
        battle.m_shelterManager?.UseRandom(new Random(seed + 1));
        if (battle.m_soliderManager is { } soldiers)
        {
            soldiers.m_blueSoliderController.UseRandom(new Random(seed + 2));
            soldiers.m_redSoliderController.UseRandom(new Random(seed + 3));
        }
        if (battle.m_player?.m_playerFPSArm is { } arms)
        {
            arms.UseRandom(new Random(seed + 4));
            if (arms.m_gunController?.m_curGun is { } gun) gun.Random = new Random(seed + 5);
        }
        if (battle.m_propertyMgr?.m_ballonCtrl is { } balloons) balloons.Random = new Random(seed + 6);
    }
}
