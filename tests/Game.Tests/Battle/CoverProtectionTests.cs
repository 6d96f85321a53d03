using Framework;
using Parapet.Engine;
using Shoot;
using Xunit.Abstractions;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// The cover protects: through the whole first wave of the busiest level, with the friends fighting and every enemy
/// free to pick the player, a player who never rises loses health only to enemy grenades, each after its warning;
/// the same player standing up is hit by bullets, so the enemies do fire at it.
/// </summary>
public class CoverProtectionTests(ITestOutputHelper output)
{
    private const int BusiestLevel = 3010205;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThroughAWholeWave_APlayerWhoNeverRises_LosesHealthOnlyToWarnedGrenades(bool standing)
    {
        var aim = standing ? DriverAim.NeverFire : DriverAim.NeverRise;
        bool bulletsLand = standing;
        using var run = ScriptedBattle.Lobby(BusiestLevel, aim);
        var battle = run.Battle;
        int warnings = 0;
        GameEventHandle onWarning = _ =>
        {
            warnings++;
            return false;
        };
        GameSystem.EventMgr!.AddListener(EEventType.GrenadeWarning_Show, onWarning);
        try
        {
            run.Start();
            // Enough health to outlast the wave: the question is what reaches the player, not when it dies.
            var hp = battle.m_player!.m_playerData.m_hpData;
            hp.SetMaxHp(100000);
            hp.Init();
            float grenadeDamage = battle.m_grenadeController!.m_grenadeTemplate!.GetComponent<AIGrenade>()!.m_damage;
            var enemies = battle.m_battleData.m_enemyManager;

            float last = hp.m_hp;
            int blasts = 0, bullets = 0;
            bool waveBeaten = run.RunUntil(() =>
            {
                float lost = last - hp.m_hp;
                last = hp.m_hp;
                if (lost > 0 && lost == grenadeDamage) blasts++;
                else if (lost > 0) bullets++;
                return enemies.m_curEnemyWave > 1 || battle.IsGameEnd;
            }, ScriptedBattle.MaxBattleFrames);

            output.WriteLine($"{aim}: {run.Frames / 30f:0} s, {blasts} grenade blasts after {warnings} warnings, {bullets} bullet hits, {hp.m_hp} hit points");
            Assert.True(waveBeaten && !battle.IsGameEnd, $"the first wave was not beaten in {run.Frames / 30} s");
            Assert.True(blasts <= warnings, "a grenade hurt the player without a warning");
            Assert.Equal(bulletsLand, bullets > 0);
            if (!bulletsLand) Assert.Equal(hp.m_maxHp - blasts * grenadeDamage, hp.m_hp);
        }
        finally
        {
            GameSystem.EventMgr!.DetachListener((int)EEventType.GrenadeWarning_Show, onWarning);
        }
    }
}
